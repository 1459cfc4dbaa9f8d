namespace Otagh.Engine.Scenes;

/// <summary>A scene that has been built into the world.</summary>
public sealed class LoadedScene(string name, int handle)
{
    public string Name { get; } = name;

    /// <summary>Distinguishes two loads of the same scene.</summary>
    public int Handle { get; } = handle;

    public bool IsLoaded { get; internal set; } = true;

    public override string ToString() => Name;
}
