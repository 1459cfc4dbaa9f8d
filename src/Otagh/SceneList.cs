using System.Globalization;
using Otagh.Engine.Scenes;
using Otagh.Game.Content;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Scenes;
using Otagh.Samples;

namespace Otagh;

/// <summary>Every scene the executable knows, and the one a normal start opens.</summary>
public static class SceneList
{
    public static string BootScene => GameScenes.Boot;

    /// <summary>Found by reflection when first read: by --help, --scene or --play, or once the first frame is shown.</summary>
    public static IReadOnlyList<SceneDefinition> All { get; } = new LazyList<SceneDefinition>(() => [.. GameScenes.All, EngineSampleScene.Definition]);

    /// <summary>The scenes a start opens, defined with the world: the game's top scenes and the engine's sample.</summary>
    public static IReadOnlyList<SceneDefinition> Opening { get; } = new LazyList<SceneDefinition>(() => [.. TopScenes.All, EngineSampleScene.Definition]);

    /// <summary>The level scenes, found by where their classes live the first time one is needed.</summary>
    public static IReadOnlyList<SceneDefinition> Levels => LevelScenes.All;

    public static IReadOnlyList<string> Names { get; } = new LazyList<string>(() => [.. All.Select(s => s.Name)]);

    /// <summary>The levels --play opens, counted from 1, Room by Room: "Room 1, Levels 1 to 5; Room 2, Levels 1 to 4".</summary>
    public static string LevelsText =>
        string.Join("; ", LevelScenes.Files
            .Where(f => f.Definition is not null)
            .GroupBy(f => f.Room, StringComparer.Ordinal)
            .Select(room => string.Create(
                CultureInfo.InvariantCulture,
                $"Room {NumberOf(room.Key, "Room")}, Levels {room.Min(f => NumberOf(f.Level, "Level"))} to {room.Max(f => NumberOf(f.Level, "Level"))}")));

    private static int NumberOf(string name, string word) => int.Parse(name.AsSpan(word.Length), NumberStyles.None, CultureInfo.InvariantCulture);
}
