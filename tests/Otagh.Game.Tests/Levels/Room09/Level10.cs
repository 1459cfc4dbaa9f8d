using Otagh.Engine.Scenes;

// Room 9 exists only here: level files laid out as the game lays them out, some of them faulty.
namespace Otagh.Game.Content.Levels.Room09;

/// <summary>Copied from the first level and not renamed.</summary>
public static class Level10
{
    public static SceneDefinition Definition { get; } = new("Room09-Level01", scene => scene.Add("Piece", _ => { }));
}
