using System.Data.Common;
using Npgsql;

namespace Otagh.GiftService;

/// <summary>Codes in PostgreSQL, shared by every service instance behind a load balancer.</summary>
public sealed class PostgresGiftStore(string connectionString) : SqlGiftStore, IDisposable
{
    /// <summary>
    /// Connections one instance keeps unless the connection string says otherwise: several instances share the
    /// server's connections, and a request that finds the pool busy waits its turn rather than failing.
    /// </summary>
    public const int DefaultPoolSize = 20;

    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(WithPoolSize(connectionString));

    protected override string CreateCodesTable => """
        CREATE TABLE IF NOT EXISTS gift_codes (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            code TEXT NOT NULL UNIQUE,
            max_uses INTEGER NOT NULL,
            uses INTEGER NOT NULL DEFAULT 0,
            expires_at BIGINT NULL,
            disabled INTEGER NOT NULL DEFAULT 0)
        """;

    protected override string RedeemReadingGifts => """
        WITH redeemed AS (
            UPDATE gift_codes SET uses = uses + 1
            WHERE code = @code AND disabled = 0 AND uses < max_uses AND (expires_at IS NULL OR expires_at > @now)
            RETURNING id)
        SELECT g.category, g.item, g.reason FROM gifts g JOIN redeemed r ON g.code_id = r.id ORDER BY g.position
        """;

    // Any fixed number: instances that start together create the tables one after another.
    protected override string SchemaLock => "SELECT pg_advisory_xact_lock(4242001)";

    public void Dispose() => _source.Dispose();

    private static string WithPoolSize(string connectionString)
    {
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        if (!given.Keys.Cast<string>().Any(key => key.Replace(" ", string.Empty, StringComparison.Ordinal).ToUpperInvariant() is "MAXIMUMPOOLSIZE" or "MAXPOOLSIZE"))
        {
            builder.MaxPoolSize = DefaultPoolSize;
        }

        return builder.ConnectionString;
    }

    protected override DbConnection CreateConnection() => _source.CreateConnection();
}
