using Microsoft.Extensions.Logging;

namespace Otagh.GiftService;

/// <summary>The service's own lines about its life, in the log format it was started with.</summary>
internal static partial class ServiceLog
{
    [LoggerMessage(Level = LogLevel.Information, Message = "Gift service: post codes to {Url}; Ctrl+C or SIGTERM stops it.")]
    public static partial void Listening(ILogger log, string url);

    [LoggerMessage(Level = LogLevel.Information, Message = "Stopping: no new connections; finishing the requests in flight.")]
    public static partial void Stopping(ILogger log);

    [LoggerMessage(Level = LogLevel.Information, Message = "Stopped.")]
    public static partial void Stopped(ILogger log);
}
