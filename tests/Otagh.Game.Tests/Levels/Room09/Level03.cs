using Otagh.Engine.Scenes;

// Room 9 exists only here: level files laid out as the game lays them out, some of them faulty.
namespace Otagh.Game.Content.Levels.Room09;

/// <summary>A builder that builds nothing.</summary>
public static class Level03
{
    public static string Build() => "not a scene";
}
