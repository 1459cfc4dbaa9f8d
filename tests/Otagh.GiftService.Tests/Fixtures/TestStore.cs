using Microsoft.Data.Sqlite;

namespace Otagh.GiftService.Tests.Fixtures;

/// <summary>A new, empty store: an SQLite file in a temporary directory, or a database of its own in the cluster.</summary>
public sealed class TestStore : IDisposable
{
    private readonly Func<SqlGiftStore> _open;
    private readonly List<SqlGiftStore> _opened = [];
    private readonly string? _directory;

    private TestStore(Func<SqlGiftStore> open, string? directory, bool withSchema, string? postgres = null)
    {
        Postgres = postgres;
        _open = open;
        _directory = directory;
        Store = Twin();
        if (withSchema)
        {
            Store.EnsureSchemaAsync().GetAwaiter().GetResult();
        }
    }

    public SqlGiftStore Store { get; }

    /// <summary>The PostgreSQL database's connection string; null for SQLite.</summary>
    public string? Postgres { get; }

    public static TestStore Sqlite(bool withSchema = true)
    {
        var directory = Directory.CreateTempSubdirectory("otagh-gifts-").FullName;
        var path = Path.Combine(directory, "gifts.db");
        return new TestStore(() => new SqliteGiftStore(path), directory, withSchema);
    }

    public static TestStore Open(StoreKind kind, PostgresCluster cluster, bool withSchema = true)
    {
        if (kind == StoreKind.Sqlite)
        {
            return Sqlite(withSchema);
        }

        var connection = cluster.NewDatabase();
        return new TestStore(() => new PostgresGiftStore(connection), null, withSchema, connection);
    }

    /// <summary>Another store object on the same database, as a second service instance has.</summary>
    public SqlGiftStore Twin()
    {
        var store = _open();
        lock (_opened)
        {
            _opened.Add(store);
        }

        return store;
    }

    public void Dispose()
    {
        foreach (var store in _opened)
        {
            (store as IDisposable)?.Dispose();
        }

        if (_directory is not null)
        {
            SqliteConnection.ClearAllPools();
            Directory.Delete(_directory, recursive: true);
        }
    }
}
