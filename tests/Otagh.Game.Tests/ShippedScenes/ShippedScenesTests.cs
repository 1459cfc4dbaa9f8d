/*
 * Checks the shipped scene list and the level catalogue against each other without playing
 * anything. Each test that needs a world creates its own headless host, which is disposed at the
 * end; scene names are compared ordinally, so a difference in case counts as a missing scene.
 */
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Game.Content;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.ShippedScenes;

/// <summary>The scenes the game ships: each one builds and passes its checks, and the catalogue names only scenes that exist.</summary>
public sealed class ShippedScenesTests
{
    /// <summary>
    /// One case per shipped scene, so a failure names the scene.
    /// </summary>
    public static TheoryData<string> SceneNames => [.. GameScenes.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void A_shipped_scene_builds_and_validates(string name)
    {
        using var host = Host();
        var definition = GameScenes.All.Single(s => s.Name == name);

        // Null when the check throws nothing; otherwise the exception appears in the failure.
        var problem = Record.Exception(() => SceneBuilder.Check(host.World, definition));

        Assert.Null(problem);
    }

    [Fact]
    public void The_three_top_scenes_are_shipped_and_boot_is_the_boot_scene()
    {
        var names = GameScenes.All.Select(s => s.Name).ToList();

        Assert.Equal("Core", GameScenes.Boot);
        // The first argument is the superset: further scenes may ship, but these three must.
        Assert.Subset(names.ToHashSet(), new HashSet<string> { "Core", "Menu", "GamePlay" });
        Assert.Equal(names.Count, names.Distinct(StringComparer.Ordinal).Count());
    }

    [Fact]
    public void Every_scene_the_catalogue_names_is_shipped()
    {
        using var host = Host();
        var catalogue = host.World.Resources.Load(Levels.ResourcePath, ContentJson.Default.Levels);
        var shipped = GameScenes.All.Select(s => s.Name).ToHashSet(StringComparer.Ordinal);

        Assert.NotNull(catalogue);
        var named = catalogue.Rooms.SelectMany(r => r.Levels).Select(l => l.SceneName).ToList();
        // Needed because the check over all names would pass on an empty catalogue.
        Assert.NotEmpty(named);
        Assert.All(named, name => Assert.Contains(name, shipped));
    }

    /// <summary>
    /// Settings stay in memory and no log is written, so a run leaves nothing behind for the next.
    /// </summary>
    private static GameHost Host() => GameHost.CreateHeadless(new HostOptions
    {
        InMemoryStore = true,
        WriteLogFile = false,
        Scenes = GameScenes.All,
        ResourceAssemblies = [typeof(GameScenes).Assembly],
    });
}
