namespace Otagh.Engine.Hosting;

/// <summary>The data directory cannot be used (it is a file, lies under a file or a system directory, or cannot be created).</summary>
public sealed class DataDirectoryUnavailableException : Exception
{
    public DataDirectoryUnavailableException()
    {
    }

    public DataDirectoryUnavailableException(string message)
        : base(message)
    {
    }

    public DataDirectoryUnavailableException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
