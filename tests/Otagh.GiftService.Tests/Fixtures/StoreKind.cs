namespace Otagh.GiftService.Tests.Fixtures;

public enum StoreKind
{
    Sqlite,
    Postgres,
}
