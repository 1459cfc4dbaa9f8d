using Otagh.Engine.Scenes;

// Room 9 exists only here: level files laid out as the game lays them out, some of them faulty.
namespace Otagh.Game.Content.Levels.Room09;

/// <summary>A hand list of the Room's scenes, as rooms once kept: not a level.</summary>
public static class Room09Levels
{
    public static IReadOnlyList<SceneDefinition> All { get; } = [new("Room09-Level02", Level02.Build)];
}
