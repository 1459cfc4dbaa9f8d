using Otagh.Engine.Scenes;

// Room 9 exists only here: level files laid out as the game lays them out, some of them faulty.
namespace Otagh.Game.Content.Levels.Room09;

public static class Level02
{
    public static void Build(SceneBuilder scene) => scene.Add("Piece", _ => { });
}
