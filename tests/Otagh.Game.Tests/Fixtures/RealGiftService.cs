/*
 * Starts a gift server over a SQLite file in its own temporary directory, so each instance has
 * separate data. The schema must exist before the codes are added, and both come before the server
 * starts.
 */
using Otagh.GiftService;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>The real gift service on 127.0.0.1 with a fresh SQLite store holding the seeded codes.</summary>
public sealed class RealGiftService : IDisposable
{
    private readonly string _directory = Directory.CreateTempSubdirectory("otagh-gifts-").FullName;
    private readonly RunningGiftServer _server;

    public RealGiftService()
    {
        Store = new SqliteGiftStore(Path.Combine(_directory, "gifts.db"));
        Store.EnsureSchemaAsync().GetAwaiter().GetResult();
        SeedCodes.AddMissingAsync(Store).GetAwaiter().GetResult();
        _server = GiftServer.StartAsync(Store, new GiftServerOptions { RequestsPerWindow = 1000 }).GetAwaiter().GetResult();
    }

    public SqliteGiftStore Store { get; }

    public string Url => _server.Url;

    public void Dispose()
    {
        _server.Dispose();
        // Pooled connections can keep the database file open, which would make the directory
        // delete fail on Windows.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(_directory, recursive: true);
    }
}
