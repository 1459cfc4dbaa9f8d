namespace Otagh.Engine.Scenes;

/// <summary>A reference made while wiring a scene that names nothing, or more than one thing.</summary>
public sealed class SceneReferenceException : Exception
{
    public SceneReferenceException()
    {
    }

    public SceneReferenceException(string message)
        : base(message)
    {
    }

    public SceneReferenceException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
