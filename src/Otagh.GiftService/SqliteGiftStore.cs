using System.Data.Common;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Otagh.GiftService;

/// <summary>
/// Codes in an SQLite file; writers wait their turn up to the deadline instead of failing. A file that is not a
/// database, or a damaged one, is kept aside under another name and a new store is made in its place.
/// </summary>
public sealed class SqliteGiftStore(string path) : SqlGiftStore
{
    private const int NotADatabase = 26;
    private const int Corrupt = 11;

    public string Path { get; } = System.IO.Path.GetFullPath(path);

    /// <summary>Where a file that was not a sound database was moved by <see cref="EnsureSchemaAsync"/>; null when none was.</summary>
    public string? MovedAsideTo { get; private set; }

    protected override string CreateCodesTable => """
        CREATE TABLE IF NOT EXISTS gift_codes (
            id INTEGER PRIMARY KEY,
            code TEXT NOT NULL UNIQUE,
            max_uses INTEGER NOT NULL,
            uses INTEGER NOT NULL DEFAULT 0,
            expires_at BIGINT NULL,
            disabled INTEGER NOT NULL DEFAULT 0)
        """;

    protected override string ConnectionSetup => string.Create(
        CultureInfo.InvariantCulture,
        $"PRAGMA journal_mode = WAL; PRAGMA busy_timeout = {(int)Deadline.TotalMilliseconds}; PRAGMA foreign_keys = ON;");

    public override async Task EnsureSchemaAsync(CancellationToken cancel = default)
    {
        if (File.Exists(Path) && !IsSound())
        {
            MoveAside();
        }

        await base.EnsureSchemaAsync(cancel).ConfigureAwait(false);
    }

    protected override DbConnection CreateConnection()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(Path)!);
        return new SqliteConnection(ConnectionString(pooling: true));
    }

    private string ConnectionString(bool pooling) => new SqliteConnectionStringBuilder
    {
        DataSource = Path,
        Mode = SqliteOpenMode.ReadWriteCreate,
        Pooling = pooling,
        DefaultTimeout = DeadlineSeconds,
    }.ToString();

    private bool IsSound()
    {
        try
        {
            using var connection = new SqliteConnection(ConnectionString(pooling: false));
            connection.Open();
            using var check = connection.CreateCommand();
            check.CommandText = "PRAGMA quick_check";
            return check.ExecuteScalar() as string == "ok";
        }
        catch (SqliteException ex) when (ex.SqliteErrorCode is NotADatabase or Corrupt)
        {
            return false;
        }
    }

    private void MoveAside()
    {
        using (var pooled = new SqliteConnection(ConnectionString(pooling: true)))
        {
            SqliteConnection.ClearPool(pooled);
        }

        var aside = Path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = Path + ".broken-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture) + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(Path, aside);
        foreach (var companion in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(Path + companion))
            {
                File.Move(Path + companion, aside + companion);
            }
        }

        MovedAsideTo = aside;
    }
}
