using Otagh.Engine.Scenes;

// Room 9 exists only here: level files laid out as the game lays them out, some of them faulty.
namespace Otagh.Game.Content.Levels.Room09;

/// <summary>Past Level03 in number order, though before it as text.</summary>
public static class Level10
{
    public static void Build(SceneBuilder scene) => scene.Add("Piece", _ => { });
}
