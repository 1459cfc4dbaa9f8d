namespace Otagh.Engine.Hosting;

/// <summary>Another copy of the game is running on the same data directory.</summary>
public sealed class DataDirectoryInUseException : Exception
{
    public DataDirectoryInUseException()
    {
    }

    public DataDirectoryInUseException(string message)
        : base(message)
    {
    }

    public DataDirectoryInUseException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
