namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A fact that needs a child run as "nobody"; skipped, saying why, where the machine does not allow it.</summary>
public sealed class NobodyFactAttribute : FactAttribute
{
    public NobodyFactAttribute() => Skip = Machine.CannotDropToNobody;
}
