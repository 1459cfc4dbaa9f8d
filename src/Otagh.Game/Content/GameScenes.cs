using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels.Room01;
using Otagh.Game.Content.Levels.Room03;
using Otagh.Game.Content.Scenes;

namespace Otagh.Game.Content;

/// <summary>Every scene of the game: the three top scenes and the level scenes the catalogue names.</summary>
public static class GameScenes
{
    public const string Boot = "Core";

    public static IReadOnlyList<SceneDefinition> All { get; } = [.. TopScenes.All, .. Room01Levels.All, .. Room03Levels.All];
}
