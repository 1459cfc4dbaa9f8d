namespace Otagh.Engine.Diagnostics;

/// <summary>One line of the engine log; <see cref="Context"/> names the object it concerns, if any.</summary>
public sealed record LogEntry(DateTime Utc, LogLevel Level, string Message, string? Context)
{
    public override string ToString() => Context is null ? Message : $"{Message} [{Context}]";
}
