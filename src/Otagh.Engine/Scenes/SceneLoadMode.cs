using System.Diagnostics.CodeAnalysis;
namespace Otagh.Engine.Scenes;

public enum SceneLoadMode
{
    /// <summary>Replaces every loaded scene; objects marked to survive stay.</summary>
    [SuppressMessage("Naming", "CA1720", Justification = "A scene loaded singly, beside the additive mode.")]
    Single,

    /// <summary>Builds the scene beside the ones already loaded.</summary>
    Additive,
}
