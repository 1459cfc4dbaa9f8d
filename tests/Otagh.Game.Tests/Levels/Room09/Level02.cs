using Otagh.Engine.Scenes;

// Room 9 exists only here: level files laid out as the game lays them out, some of them faulty.
namespace Otagh.Game.Content.Levels.Room09;

/// <summary>Written the older way, with its scene named by hand.</summary>
public static class Level02
{
    public static SceneDefinition Definition { get; } = new("Room09-Level02", scene => scene.Add("Piece", _ => { }));
}
