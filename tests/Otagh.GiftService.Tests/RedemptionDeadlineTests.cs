using System.Data.Common;
using Microsoft.Data.Sqlite;
using Npgsql;
using Otagh.GiftService.Tests.Fixtures;

namespace Otagh.GiftService.Tests;

/// <summary>
/// A redemption the store cannot finish in time, because another connection holds a lock, is answered before the
/// game gives up (10 s) and rolled back, so the code keeps its use; the health check says the store does not answer.
/// </summary>
[Collection(PostgresCollection.Name)]
public sealed class RedemptionDeadlineTests(PostgresCluster cluster)
{
    public static TheoryData<StoreKind> Kinds => [StoreKind.Sqlite, StoreKind.Postgres];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_redemption_held_up_by_a_lock_is_answered_503_in_time_and_the_code_keeps_its_use(StoreKind kind)
    {
        using var store = TestStore.Open(kind, cluster);
        await store.Store.AddCodeAsync("*75#", [new Gift(-1, 75, "r")], 1, null);
        await using var server = await TestServer.StartAsync(store.Store);
        using var game = new HttpClient { Timeout = TimeSpan.FromSeconds(10) };

        int status;
        var held = await HoldLockAsync(store);
        await using (held)
        {
            using var reply = await game.PostAsync(server.Url, new FormUrlEncodedContent([new("email", "*75#")]));
            status = (int)reply.StatusCode;
        }

        Assert.Equal(503, status);
        Assert.Equal(0, (await store.Store.ListCodesAsync()).Single().Uses);
        Assert.Equal("done\n-1\n75\nr\n---\n", (await server.PostAsync("*75#")).Body);
        Assert.Equal(1, (await store.Store.ListCodesAsync()).Single().Uses);
    }

    [Fact]
    public async Task The_health_check_is_503_while_the_store_does_not_answer_and_200_once_it_does()
    {
        using var store = TestStore.Open(StoreKind.Postgres, cluster);
        await using var server = await TestServer.StartAsync(store.Store);
        using var client = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        var health = new Uri(server.Address, GiftServer.HealthPath);

        int whileHeld;
        var held = await HoldLockAsync(store, "gift_codes");
        await using (held)
        {
            whileHeld = (int)(await client.GetAsync(health)).StatusCode;
        }

        Assert.Equal(503, whileHeld);
        Assert.Equal(200, (int)(await client.GetAsync(health)).StatusCode);
    }

    /// <summary>
    /// A second connection's lock: SQLite's writer lock on the whole file, or in PostgreSQL the table of gifts,
    /// which the redemption reads after counting the use.
    /// </summary>
    private static async Task<DbConnection> HoldLockAsync(TestStore store, string table = "gifts")
    {
        DbConnection connection = store.Postgres is { } postgres
            ? new NpgsqlConnection(postgres)
            : new SqliteConnection($"Data Source={((SqliteGiftStore)store.Store).Path};Pooling=False");
        await connection.OpenAsync();
        using var hold = connection.CreateCommand();
#pragma warning disable CA2100 // The table is one of two names written here.
        hold.CommandText = store.Postgres is null ? "BEGIN EXCLUSIVE" : $"BEGIN; LOCK TABLE {table} IN ACCESS EXCLUSIVE MODE";
#pragma warning restore CA2100
        await hold.ExecuteNonQueryAsync();
        return connection;
    }
}
