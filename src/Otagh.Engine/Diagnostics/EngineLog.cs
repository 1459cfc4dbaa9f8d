using System.Globalization;
using Otagh.Engine.Core;

namespace Otagh.Engine.Diagnostics;

/// <summary>
/// The engine log: every line goes to the in-memory list (tests read it), to the console when asked,
/// and to a log file when one is given.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly List<LogEntry> _entries = [];
    private readonly TextWriter? _console;
    private StreamWriter? _file;

    public EngineLog(TextWriter? console = null, string? filePath = null)
    {
        _console = console;
        if (filePath is not null)
        {
            OpenFile(filePath);
        }
    }

    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <summary>Raised for every line, after it has been recorded.</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public bool Contains(string message) => _entries.Exists(e => e.Message == message);

    public void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, message, Describe(context));
        _entries.Add(entry);
        var line = Format(entry);
        _console?.WriteLine(line);
        _file?.WriteLine(line);
        Written?.Invoke(entry);
    }

    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }

    private void OpenFile(string filePath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (IOException ex)
        {
            // A read-only or full disk must not keep the game from starting; the console still gets every line.
            _console?.WriteLine($"[ERROR] cannot open log file '{filePath}': {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            _console?.WriteLine($"[ERROR] cannot open log file '{filePath}': {ex.Message}");
        }
    }

    private static string Format(LogEntry entry)
    {
        var time = entry.Utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var level = entry.Level == LogLevel.Error ? "ERROR" : "INFO";
        return $"{time} [{level}] {entry}";
    }

    private static string? Describe(object? context) => context switch
    {
        null => null,
        SceneObject o => $"object '{o.Name}'",
        Behaviour b => $"{b.GetType().Name} on '{b.Object.Name}'",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => context.ToString(),
    };
}
