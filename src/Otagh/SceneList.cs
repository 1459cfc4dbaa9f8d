using System.Globalization;
using Otagh.Engine.Scenes;
using Otagh.Game.Content;
using Otagh.Game.Content.Levels;
using Otagh.Samples;

namespace Otagh;

/// <summary>Every scene the executable knows, and the one a normal start opens.</summary>
public static class SceneList
{
    public static string BootScene => GameScenes.Boot;

    /// <summary>Found by reflection when first read: by the world as it is made, beside the opening window, not before it.</summary>
    public static IReadOnlyList<SceneDefinition> All { get; } = new LazyList<SceneDefinition>(() => [.. GameScenes.All, EngineSampleScene.Definition]);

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
