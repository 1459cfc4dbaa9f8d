namespace Otagh.Engine.Storage;

/// <summary>The Unix error numbers .NET reports as an IOException's HResult.</summary>
internal static class Errno
{
    public const int IsADirectory = 21;
    public const int NoSpace = 28;
    public const int ReadOnlyFileSystem = 30;
    public const int QuotaExceeded = 122;
}
