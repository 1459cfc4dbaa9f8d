using Otagh.Engine.Hosting;
using Otagh.Game.Content;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>The catalogue the game ships, read without starting a game, for tests that need its shape before they play.</summary>
public static class ShippedCatalogue
{
    private static readonly Lazy<Levels> Loaded = new(() =>
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false, ResourceAssemblies = [typeof(Level).Assembly] });
        return host.World.Resources.Load(Levels.ResourcePath, ContentJson.Default.Levels)
            ?? throw new InvalidOperationException($"The game ships no readable catalogue at '{Levels.ResourcePath}'.");
    });

    /// <summary>How many levels the shipped Room of <paramref name="room"/> (0-based) holds.</summary>
    public static int LevelsIn(int room) => Loaded.Value.Rooms[room].Levels.Count;
}
