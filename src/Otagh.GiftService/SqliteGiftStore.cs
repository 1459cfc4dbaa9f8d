using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Otagh.GiftService;

/// <summary>Codes in an SQLite file; writers wait their turn for up to half a minute instead of failing.</summary>
public sealed class SqliteGiftStore(string path) : SqlGiftStore
{
    private readonly string _connectionString = new SqliteConnectionStringBuilder
    {
        DataSource = System.IO.Path.GetFullPath(path),
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = true,
        DefaultTimeout = 30,
    }.ToString();

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>
    /// SQLite fills in an INTEGER PRIMARY KEY that an INSERT omits.
    /// </summary>
    protected override string CreateCodesTable => """
        CREATE TABLE IF NOT EXISTS gift_codes (
            id INTEGER PRIMARY KEY,
            code TEXT NOT NULL UNIQUE,
            max_uses INTEGER NOT NULL,
            uses INTEGER NOT NULL DEFAULT 0,
            expires_at BIGINT NULL,
            disabled INTEGER NOT NULL DEFAULT 0)
        """;

    /// <summary>
    /// SQLite keeps busy_timeout and foreign_keys per connection, so they are set on each open.
    /// </summary>
    protected override string ConnectionSetup => "PRAGMA journal_mode = WAL; PRAGMA busy_timeout = 30000; PRAGMA foreign_keys = ON;";

    protected override DbConnection CreateConnection()
    {
        // SQLite creates a missing file but not its missing folders.
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new SqliteConnection(_connectionString);
    }
}
