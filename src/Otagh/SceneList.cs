using Otagh.Engine.Scenes;
using Otagh.Samples;

namespace Otagh;

/// <summary>Every scene the executable knows, and the one a normal start opens.</summary>
public static class SceneList
{
    public static string BootScene => EngineSampleScene.Name;

    public static IReadOnlyList<SceneDefinition> All { get; } = [EngineSampleScene.Definition];
}
