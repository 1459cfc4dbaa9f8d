using Kestrune;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.FileSystem;
using Otagh.GiftService;

namespace Otagh;

/// <summary>
/// Where the game posts gift codes: by default a gift service of its own on 127.0.0.1, its codes in an
/// SQLite file in the data directory, started the first time the phone opens.
/// </summary>
public static class GiftServices
{
    /// <summary>A world setup that adds the gift service link after <paramref name="inner"/>.</summary>
    public static Action<World> Around(string? giftService, string? dataDirectory, Action<World>? inner) => world =>
    {
        inner?.Invoke(world);
        world.AddSystem(Link(world, giftService, dataDirectory));
    };

    public static GiftServiceLink Link(World world, string? giftService, string? dataDirectory)
    {
        ArgumentNullException.ThrowIfNull(world);
        return giftService switch
        {
            "off" => GiftServiceLink.Off(world.Log),
            { Length: > 0 } url => GiftServiceLink.Outside(world.Log, url),
            _ => GiftServiceLink.Embedded(world.Log, cancel => StartEmbeddedAsync(Path.Combine(DataDirectory.Resolve(dataDirectory, Identity.Game), "gifts", "gifts.db"), cancel)),
        };
    }

    private static async Task<IGiftService> StartEmbeddedAsync(string database, CancellationToken cancel)
    {
        // SQLite would open a pipe or a device and wait on it for ever; the game's own store refuses them the same way.
        if (FileKind.ProblemWith(database, long.MaxValue) is { } problem)
        {
            throw new IOException($"{database} is left alone: {problem}.");
        }

        var store = new SqliteGiftStore(database);
        await store.EnsureSchemaAsync(cancel).ConfigureAwait(false);
        await SeedCodes.AddMissingAsync(store, cancel).ConfigureAwait(false);
        var notice = store.MovedAsideTo is { } aside ? $"the gift store was not a sound database; it is kept as {aside} and a new one holds the seeded codes." : null;
        return new Embedded(await GiftServer.StartAsync(store, new GiftServerOptions(), cancel).ConfigureAwait(false), notice);
    }

    private sealed class Embedded(RunningGiftServer server, string? notice) : IGiftService
    {
        public string Url => server.Url;

        public string? Notice => notice;

        public void Dispose() => server.Dispose();
    }
}
