using Otagh.Engine.Scenes;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Scenes;

namespace Otagh.Game.Content;

/// <summary>Every scene of the game: the top scenes and the level scenes found under Content/Levels.</summary>
public static class GameScenes
{
    public const string Boot = "Core";

    public static IReadOnlyList<SceneDefinition> All { get; } = [.. TopScenes.All, .. LevelScenes.All];
}
