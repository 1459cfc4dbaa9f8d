using Otagh.GiftService.Tests.Fixtures;

namespace Otagh.GiftService.Tests;

/// <summary>Both stores, SQLite and a real PostgreSQL server: redemption under load, the code's rules, and codes that try to be SQL.</summary>
[Collection(PostgresCollection.Name)]
public sealed class StoreTests(PostgresCluster cluster)
{
    private static readonly DateTimeOffset Now = new(2027, 3, 21, 12, 0, 0, TimeSpan.Zero);

    public static TheoryData<StoreKind> Kinds => [StoreKind.Sqlite, StoreKind.Postgres];

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Two_hundred_requests_at_once_for_a_code_of_fifty_uses_give_exactly_fifty_gifts(StoreKind kind)
    {
        using var store = TestStore.Open(kind, cluster);
        await store.Store.AddCodeAsync("*50#", [new Gift(-1, 10, "r")], 50, null);
        await using var server = await TestServer.StartAsync(store.Store);

        var replies = await Task.WhenAll(Enumerable.Range(0, 200).Select(_ => Task.Run(() => server.PostAsync("*50#"))));

        Assert.All(replies, r => Assert.Equal(200, r.Status));
        Assert.Equal(50, replies.Count(r => r.Body == "done\n-1\n10\nr\n---\n"));
        Assert.Equal(150, replies.Count(r => r.Body == "done\n"));
        Assert.Equal(50, (await store.Store.ListCodesAsync()).Single().Uses);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_code_gives_its_gifts_only_while_it_is_known_enabled_unexpired_and_not_used_up(StoreKind kind)
    {
        using var store = TestStore.Open(kind, cluster);
        var gifts = new[] { new Gift(-1, 5, "a\nb"), new Gift(2, 9, string.Empty) };
        await store.Store.AddCodeAsync("*twice#", gifts, 2, null);
        await store.Store.AddCodeAsync("*until#", gifts, 5, Now.AddDays(1));
        await store.Store.AddCodeAsync("*off#", gifts, 5, null);
        await store.Store.DisableCodeAsync("*off#");

        var cases = new (string Code, DateTimeOffset When, bool Gives)[]
        {
            ("*twice#", Now, true),
            ("*twice#", Now, true),
            ("*twice#", Now, false),
            ("*until#", Now, true),
            ("*until#", Now.AddDays(1), false),
            ("*off#", Now, false),
            ("*unknown#", Now, false),
            ("*TWICE#", Now, false),
        };
        foreach (var (code, when, gives) in cases)
        {
            var got = await store.Store.RedeemAsync(code, when);
            Assert.True(gives ? got.SequenceEqual(gifts) : got.Count == 0, $"{code} at {when:u}");
        }

        var uses = (await store.Store.ListCodesAsync()).ToDictionary(c => c.Code, c => c.Uses);
        Assert.Equal(2, uses["*twice#"]);
        Assert.Equal(1, uses["*until#"]);
        Assert.Equal(0, uses["*off#"]);
    }

    public static TheoryData<StoreKind, string> Hostile
    {
        get
        {
            var data = new TheoryData<StoreKind, string>();
            foreach (var kind in new[] { StoreKind.Sqlite, StoreKind.Postgres })
            {
                foreach (var code in new[] { "' OR '1'='1", "x' OR 1=1 --", "'; DROP TABLE gifts; --", "*1#' --", "\" OR \"\"=\"", "%", "*1#\u0001", "*1#' UNION SELECT 1, 2, 3 --" })
                {
                    data.Add(kind, code);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Hostile))]
    public async Task A_code_written_as_sql_is_only_ever_a_code(StoreKind kind, string hostile)
    {
        using var store = TestStore.Open(kind, cluster);
        await store.Store.AddCodeAsync("*1#", [new Gift(-1, 1, "r")], 1, null);
        await using var server = await TestServer.StartAsync(store.Store);

        var (status, body) = await server.PostAsync(hostile);

        Assert.Equal(200, status);
        Assert.Equal("done\n", body);
        Assert.Equal(0, (await store.Store.ListCodesAsync()).Single().Uses);
        Assert.Equal("done\n-1\n1\nr\n---\n", (await server.PostAsync("*1#")).Body);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task A_code_with_quotes_is_kept_as_written_and_matched_exactly(StoreKind kind)
    {
        using var store = TestStore.Open(kind, cluster);
        const string Quoted = "*1'#\"2";

        Assert.True(await store.Store.AddCodeAsync(Quoted, [new Gift(3, 4, "it's")], 1, null));
        Assert.False(await store.Store.AddCodeAsync(Quoted, [new Gift(3, 5, string.Empty)], 1, null));

        Assert.Equal(Quoted, (await store.Store.ListCodesAsync()).Single().Code);
        Assert.Empty(await store.Store.RedeemAsync("*1'#", Now));
        Assert.Equal([new Gift(3, 4, "it's")], await store.Store.RedeemAsync(Quoted, Now));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public async Task Several_instances_starting_together_on_a_new_store_make_its_schema_once(StoreKind kind)
    {
        using var store = TestStore.Open(kind, cluster, withSchema: false);
        var instances = Enumerable.Range(0, 6).Select(_ => store.Twin()).ToList();

        await Task.WhenAll(instances.Select(instance => Task.Run(() => instance.EnsureSchemaAsync())));

        Assert.True(await instances[0].AddCodeAsync("*ok#", [new Gift(1, 1, string.Empty)], 1, null));
        Assert.Equal([new Gift(1, 1, string.Empty)], await instances[5].RedeemAsync("*ok#", Now));
    }
}
