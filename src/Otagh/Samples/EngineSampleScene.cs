using Otagh.Engine.Scenes;

namespace Otagh.Samples;

/// <summary>An engine sample, not game content: a scene to open with --scene to check the engine itself.</summary>
public static class EngineSampleScene
{
    public const string Name = "EngineSample";

    public static SceneDefinition Definition { get; } = new(Name, scene => scene.Add("Sample"));
}
