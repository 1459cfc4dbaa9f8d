namespace Otagh.Engine.Scenes;

/// <summary>A scene definition that cannot be built: a missing object, a bad reference or a bad value.</summary>
public sealed class SceneLoadException : Exception
{
    public SceneLoadException(string sceneName, IReadOnlyList<string> problems)
        : base($"Scene '{sceneName}' cannot be loaded:{Environment.NewLine}  " + string.Join(Environment.NewLine + "  ", problems))
    {
        SceneName = sceneName;
        Problems = problems;
    }

    public SceneLoadException()
    {
        SceneName = string.Empty;
        Problems = [];
    }

    public SceneLoadException(string message)
        : base(message)
    {
        SceneName = string.Empty;
        Problems = [message];
    }

    public SceneLoadException(string message, Exception innerException)
        : base(message, innerException)
    {
        SceneName = string.Empty;
        Problems = [message];
    }

    public string SceneName { get; }

    /// <summary>One line per problem, each naming the object it concerns.</summary>
    public IReadOnlyList<string> Problems { get; }
}
