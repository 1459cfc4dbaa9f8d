namespace Otagh.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Error,

    /// <summary>What a native library says of itself: kept in the log file and in memory, never echoed on the console.</summary>
    Detail,
}
