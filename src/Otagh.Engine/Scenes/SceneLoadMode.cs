namespace Otagh.Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene; objects marked to survive stay.</summary>
    Single,

    /// <summary>Builds the scene beside the ones already loaded.</summary>
    Additive,
}
