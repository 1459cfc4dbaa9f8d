using Otagh.Engine.Scenes;
using Otagh.Game.Content;
using Otagh.Samples;

namespace Otagh;

/// <summary>Every scene the executable knows, and the one a normal start opens.</summary>
public static class SceneList
{
    public static string BootScene => GameScenes.Boot;

    public static IReadOnlyList<SceneDefinition> All { get; } = [.. GameScenes.All, EngineSampleScene.Definition];

    public static IReadOnlyList<string> Names { get; } = [.. All.Select(s => s.Name)];
}
