/*
 * Stores gift codes and their gifts in two SQL tables and redeems codes under a time limit. A
 * derived class supplies the connection and the codes table, and may add a schema lock, a
 * connection setup and a single-statement redemption. Each public operation opens its own
 * connection through OpenAsync, builds commands through Command and disposes both, so calls share
 * no mutable state here. EnsureSchemaAsync has to have created the tables before codes are added,
 * listed or redeemed.
 */
using System.Data;
using System.Data.Common;

namespace Otagh.GiftService;

/// <summary>
/// The store over any SQL database the two dialects below speak. Every value reaches the database as a
/// parameter. Redemption is one UPDATE that checks the limit, the expiry and the switch and counts the use, in the
/// transaction that reads the gifts. Every command has <see cref="Deadline"/>.
/// </summary>
public abstract class SqlGiftStore : IGiftStore
{
    /// <summary>Well under the game's 10 s: a redemption that cannot be answered by then is rolled back instead.</summary>
    public static readonly TimeSpan DefaultDeadline = TimeSpan.FromSeconds(3);

    /// <summary>How long one database command, and one whole redemption, may take.</summary>
    public TimeSpan Deadline { get; init; } = DefaultDeadline;

    /// <summary>
    /// Must create gift_codes with the columns id, code, max_uses, uses, expires_at and disabled,
    /// and the database must generate id, since the insert leaves it out and reads it back.
    /// </summary>
    protected abstract string CreateCodesTable { get; }

    /// <summary>Run first in the schema's transaction, so instances starting together do not race; may be empty.</summary>
    protected virtual string SchemaLock => string.Empty;

    /// <summary>
    /// Can be run at each start, because tables that exist are left as they are. Disposing the
    /// transaction before its commit rolls it back, so a failure halfway does not leave one table
    /// without the other.
    /// </summary>
    public virtual async Task EnsureSchemaAsync(CancellationToken cancel = default)
    {
        var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            var transaction = await connection.BeginTransactionAsync(cancel).ConfigureAwait(false);
            await using (transaction.ConfigureAwait(false))
            {
                // The lock is taken inside the transaction, so a transaction-scoped lock, as
                // PostgreSQL's is, holds until both tables are committed.
                if (SchemaLock.Length > 0)
                {
                    await ExecuteAsync(connection, transaction, SchemaLock, cancel).ConfigureAwait(false);
                }

                // The codes table comes first because gifts has a foreign key to its id.
                await ExecuteAsync(connection, transaction, CreateCodesTable, cancel).ConfigureAwait(false);
                await ExecuteAsync(connection, transaction, """
                    CREATE TABLE IF NOT EXISTS gifts (
                        code_id BIGINT NOT NULL REFERENCES gift_codes (id),
                        position INTEGER NOT NULL,
                        category INTEGER NOT NULL,
                        item INTEGER NOT NULL,
                        reason TEXT NOT NULL,
                        PRIMARY KEY (code_id, position))
                    """, cancel).ConfigureAwait(false);
                await transaction.CommitAsync(cancel).ConfigureAwait(false);
            }
        }
    }

    public async Task<bool> AddCodeAsync(string code, IReadOnlyList<Gift> gifts, int maxUses, DateTimeOffset? expiresAt, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(gifts);
        // Check returns the problem as text, or null when there is none. It runs before a
        // connection is opened, so bad input costs no database work.
        if (GiftCodeRules.Check(code, gifts, maxUses) is { } problem)
        {
            throw new ArgumentException(problem, nameof(code));
        }

        var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            // The look for an existing code and the insert that depends on it are two statements;
            // serializable isolation makes the database judge them as one step.
            var transaction = await connection.BeginTransactionAsync(IsolationLevel.Serializable, cancel).ConfigureAwait(false);
            await using (transaction.ConfigureAwait(false))
            {
                using (var exists = Command(connection, transaction, "SELECT COUNT(*) FROM gift_codes WHERE code = @code", ("@code", code)))
                {
                    if (Convert.ToInt64(await exists.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture) > 0)
                    {
                        // Leaves the existing code, its uses and its gifts unchanged; the
                        // transaction ends uncommitted.
                        return false;
                    }
                }

                long id;
                // A new code starts unused and enabled. The expiry is stored as whole Unix
                // seconds, dropping any fraction, and a null expiry is stored as NULL, which
                // RedeemAsync reads as no expiry.
                using (var insert = Command(
                    connection,
                    transaction,
                    "INSERT INTO gift_codes (code, max_uses, uses, expires_at, disabled) VALUES (@code, @max, 0, @expires, 0) RETURNING id",
                    ("@code", code),
                    ("@max", maxUses),
                    ("@expires", expiresAt?.ToUnixTimeSeconds())))
                {
                    // The scalar arrives as a boxed number whose type depends on the driver, so it
                    // is converted rather than cast.
                    id = Convert.ToInt64(await insert.ExecuteScalarAsync(cancel).ConfigureAwait(false), System.Globalization.CultureInfo.InvariantCulture);
                }

                // The list index becomes the position, which the reading query sorts by. Three
                // gifts are stored at 0, 1 and 2 and so come back in the order they were given.
                for (var i = 0; i < gifts.Count; i++)
                {
                    using var gift = Command(
                        connection,
                        transaction,
                        "INSERT INTO gifts (code_id, position, category, item, reason) VALUES (@id, @position, @category, @item, @reason)",
                        ("@id", id),
                        ("@position", i),
                        ("@category", gifts[i].Category),
                        ("@item", gifts[i].Item),
                        ("@reason", gifts[i].Reason));
                    await gift.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
                }

                // Code and gifts become visible together, so a redemption cannot find a code whose
                // gifts are still being inserted.
                await transaction.CommitAsync(cancel).ConfigureAwait(false);
                return true;
            }
        }
    }

    public async Task<IReadOnlyList<GiftCode>> ListCodesAsync(CancellationToken cancel = default)
    {
        var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            // Rows are collected first and the reader closed, because the gift queries below use
            // the same connection and a driver may refuse a second command while a reader is open.
            var rows = new List<(long Id, string Code, int Max, int Uses, long? Expires, bool Disabled)>();
            using (var codes = Command(connection, null, "SELECT id, code, max_uses, uses, expires_at, disabled FROM gift_codes ORDER BY id"))
            {
                var reader = await codes.ExecuteReaderAsync(cancel).ConfigureAwait(false);
                await using (reader.ConfigureAwait(false))
                {
                    while (await reader.ReadAsync(cancel).ConfigureAwait(false))
                    {
                        // Columns are read by ordinal, so this line and the SELECT list must
                        // change together. NULL in the fourth ordinal means no expiry, and any
                        // nonzero flag counts as disabled.
                        rows.Add((reader.GetInt64(0), reader.GetString(1), reader.GetInt32(2), reader.GetInt32(3), reader.IsDBNull(4) ? null : reader.GetInt64(4), reader.GetInt32(5) != 0));
                    }
                }
            }

            var result = new List<GiftCode>(rows.Count);
            // One more query runs per code: four codes take five commands. No transaction spans
            // them, so the list is not a single snapshot.
            foreach (var row in rows)
            {
                var gifts = await GiftsOfAsync(connection, null, row.Id, cancel).ConfigureAwait(false);
                result.Add(new GiftCode(row.Code, row.Max, row.Uses, row.Expires is { } e ? DateTimeOffset.FromUnixTimeSeconds(e) : null, row.Disabled, gifts));
            }

            return result;
        }
    }

    public async Task<bool> DisableCodeAsync(string code, CancellationToken cancel = default)
    {
        var connection = await OpenAsync(cancel).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            using var update = Command(connection, null, "UPDATE gift_codes SET disabled = 1 WHERE code = @code", ("@code", code));
            // Counts matched rows, so disabling a code twice still gives true. The row stays,
            // which means the same text cannot be added again.
            return await update.ExecuteNonQueryAsync(cancel).ConfigureAwait(false) > 0;
        }
    }

    public async Task<IReadOnlyList<Gift>> RedeemAsync(string code, DateTimeOffset now, CancellationToken cancel = default)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        // One timer covers connecting, counting the use, reading the gifts and committing, and the
        // linked source lets the caller's cancellation end the work earlier.
        deadline.CancelAfter(Deadline);
        var connection = await OpenAsync(deadline.Token).ConfigureAwait(false);
        await using (connection.ConfigureAwait(false))
        {
            // A dialect that offers the single statement skips the explicit transaction. That
            // statement must apply the same conditions as the UPDATE below, and no rows from it
            // means the code was refused.
            if (RedeemReadingGifts.Length > 0)
            {
                using var single = Command(connection, null, RedeemReadingGifts, ("@code", code), ("@now", now.ToUnixTimeSeconds()));
                return await ReadGiftsAsync(single, deadline.Token).ConfigureAwait(false);
            }

            // The use is counted and the gifts read in one transaction: a failure or the deadline between them
            // rolls the use back, so no use is ever spent on gifts that were not delivered.
            var transaction = await connection.BeginTransactionAsync(deadline.Token).ConfigureAwait(false);
            await using (transaction.ConfigureAwait(false))
            {
                object? id;
                // The conditions and the increment are one statement, so two simultaneous requests
                // cannot both take the last use. With max_uses 1, the first turns uses from 0 to 1
                // and the second finds 1 < 1 false. Expiry is strict: a code expiring at second
                // 1000 is redeemed at 999 but not at 1000.
                using (var redeem = Command(
                    connection,
                    transaction,
                    """
                    UPDATE gift_codes SET uses = uses + 1
                    WHERE code = @code AND disabled = 0 AND uses < max_uses AND (expires_at IS NULL OR expires_at > @now)
                    RETURNING id
                    """,
                    ("@code", code),
                    ("@now", now.ToUnixTimeSeconds())))
                {
                    id = await redeem.ExecuteScalarAsync(deadline.Token).ConfigureAwait(false);
                }

                // No row was updated. The caller is not told whether the code was unknown, used
                // up, expired or disabled.
                if (id is null or DBNull)
                {
                    return [];
                }

                var gifts = await GiftsOfAsync(connection, transaction, Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture), deadline.Token).ConfigureAwait(false);
                // The gifts are handed out after the commit succeeds; if it throws, the caller
                // gets the exception and no gifts.
                await transaction.CommitAsync(deadline.Token).ConfigureAwait(false);
                return gifts;
            }
        }
    }

    /// <summary>Whether the store answers a read of its codes within the deadline.</summary>
    public async Task<bool> AnswersAsync(CancellationToken cancel = default)
    {
        using var deadline = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        deadline.CancelAfter(Deadline);
        try
        {
            var connection = await OpenAsync(deadline.Token).ConfigureAwait(false);
            await using (connection.ConfigureAwait(false))
            {
                // COUNT yields a value even when no row matches, so an empty store answers true,
                // while a missing table raises an error and gives false.
                using var probe = Command(connection, null, "SELECT COUNT(*) FROM gift_codes WHERE id = 0");
                await probe.ExecuteScalarAsync(deadline.Token).ConfigureAwait(false);
                return true;
            }
        }
        catch (Exception ex) when (ex is DbException or TimeoutException or InvalidOperationException || (ex is OperationCanceledException && !cancel.IsCancellationRequested))
        {
            // The store's own deadline lands here too. A cancellation by the caller is not caught,
            // because it says nothing about the store's health.
            return false;
        }
    }

    /// <summary>The deadline in the whole seconds that drivers take, at least one.</summary>
    protected int DeadlineSeconds => Math.Max(1, (int)Math.Ceiling(Deadline.TotalSeconds));

    /// <summary>
    /// Returns a connection not yet opened; OpenAsync opens it, and whoever asked for it disposes
    /// it.
    /// </summary>
    protected abstract DbConnection CreateConnection();

    /// <summary>
    /// Where the dialect can, one statement that counts the use and returns the gifts (category, item, reason in
    /// order), atomic on its own and so one round trip; empty for the transaction of two statements.
    /// </summary>
    protected virtual string RedeemReadingGifts => string.Empty;

    /// <summary>Runs once on every new connection before use; may be empty.</summary>
    protected virtual string ConnectionSetup => string.Empty;

    /// <summary>
    /// On success the caller owns the open connection and must dispose it. If opening or the setup
    /// fails, it is disposed here before the exception goes on, since the caller has no reference
    /// to it.
    /// </summary>
    private async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = CreateConnection();
        try
        {
            await connection.OpenAsync(cancel).ConfigureAwait(false);
            if (ConnectionSetup.Length > 0)
            {
                await ExecuteAsync(connection, null, ConnectionSetup, cancel).ConfigureAwait(false);
            }

            return connection;
        }
        catch
        {
            await connection.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>
    /// Inside a redemption the transaction must be passed along, so that this read belongs to the
    /// same unit of work as the counted use.
    /// </summary>
    private async Task<IReadOnlyList<Gift>> GiftsOfAsync(DbConnection connection, DbTransaction? transaction, long id, CancellationToken cancel)
    {
        using var select = Command(connection, transaction, "SELECT category, item, reason FROM gifts WHERE code_id = @id ORDER BY position", ("@id", id));
        return await ReadGiftsAsync(select, cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Expects category, item and reason in exactly that order, from GiftsOfAsync's query and from
    /// a dialect's single statement alike. Rows keep the order the database sends, so sorting is
    /// the statement's job.
    /// </summary>
    private static async Task<IReadOnlyList<Gift>> ReadGiftsAsync(DbCommand select, CancellationToken cancel)
    {
        var reader = await select.ExecuteReaderAsync(cancel).ConfigureAwait(false);
        await using (reader.ConfigureAwait(false))
        {
            var gifts = new List<Gift>();
            while (await reader.ReadAsync(cancel).ConfigureAwait(false))
            {
                gifts.Add(new Gift(reader.GetInt32(0), reader.GetInt32(1), reader.GetString(2)));
            }

            return gifts;
        }
    }

    private async Task ExecuteAsync(DbConnection connection, DbTransaction? transaction, string sql, CancellationToken cancel)
    {
        using var command = Command(connection, transaction, sql);
        await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// The caller disposes the command. A null transaction leaves the statement to commit on its
    /// own.
    /// </summary>
    private DbCommand Command(DbConnection connection, DbTransaction? transaction, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
#pragma warning disable CA2100 // The texts are this class's own constants; every value is a parameter.
        command.CommandText = sql;
#pragma warning restore CA2100
        command.Transaction = transaction;
        // Whole seconds, rounded up: 2.5 s becomes 3 and 0.2 s becomes 1. The floor of one matters
        // because ADO.NET takes 0 as no limit. Where a deadline token is used as well, it keeps
        // the exact time.
        command.CommandTimeout = DeadlineSeconds;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET expresses SQL NULL as DBNull; a plain null would count as a parameter
            // without a value. This is what lets a code without expiry be inserted.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }

        return command;
    }
}
