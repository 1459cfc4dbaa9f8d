using System.Data.Common;
using Npgsql;

namespace Otagh.GiftService;

/// <summary>Codes in PostgreSQL, shared by every service instance behind a load balancer.</summary>
public sealed class PostgresGiftStore(string connectionString) : SqlGiftStore, IDisposable
{
    private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

    protected override string CreateCodesTable => """
        CREATE TABLE IF NOT EXISTS gift_codes (
            id BIGINT GENERATED ALWAYS AS IDENTITY PRIMARY KEY,
            code TEXT NOT NULL UNIQUE,
            max_uses INTEGER NOT NULL,
            uses INTEGER NOT NULL DEFAULT 0,
            expires_at BIGINT NULL,
            disabled INTEGER NOT NULL DEFAULT 0)
        """;

    // Any fixed number: instances that start together create the tables one after another.
    protected override string SchemaLock => "SELECT pg_advisory_xact_lock(4242001)";

    public void Dispose() => _source.Dispose();

    protected override DbConnection CreateConnection() => _source.CreateConnection();
}
