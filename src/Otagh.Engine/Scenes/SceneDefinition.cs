namespace Otagh.Engine.Scenes;

/// <summary>
/// A named scene: a recipe of objects, their places, their behaviours and the values and references
/// those behaviours are given. Content lives here; behaviours hold no content of their own.
/// </summary>
public sealed class SceneDefinition
{
    public SceneDefinition(string name, Action<SceneBuilder> build)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal Action<SceneBuilder> Build { get; }
}
