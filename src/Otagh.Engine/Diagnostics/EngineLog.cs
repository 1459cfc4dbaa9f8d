using System.Globalization;

namespace Otagh.Engine.Diagnostics;

/// <summary>
/// The engine log: every line goes to the in-memory list (tests read it), to the console when asked,
/// and to a log file when one is given. Any thread may write (the store logs from its writer); writing
/// never throws: a line the file or the console cannot take is counted, and the first such failure is
/// reported once on standard error.
/// </summary>
public sealed class EngineLog : IDisposable
{
    private readonly Lock _gate = new();
    private readonly List<LogEntry> _entries = [];
    private readonly TextWriter? _console;
    private readonly TextWriter _problems;
    private StreamWriter? _file;
    private string? _filePath;
    private bool _failureReported;

    public EngineLog(TextWriter? console = null, string? filePath = null, TextWriter? problems = null)
    {
        _console = console;
        _problems = problems ?? Console.Error;
        if (filePath is not null)
        {
            OpenFile(filePath);
        }
    }

    /// <summary>A copy of the lines written so far.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (_gate)
            {
                return [.. _entries];
            }
        }
    }

    /// <summary>Lines that could not be written to the log file or the console.</summary>
    public int FailedWrites { get; private set; }

    /// <summary>Raised for every line, after it has been recorded, on the thread that wrote it.</summary>
    public event Action<LogEntry>? Written;

    public void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    public bool Contains(string message)
    {
        lock (_gate)
        {
            return _entries.Exists(e => e.Message == message);
        }
    }

    public void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, message, Describe(context));
        var line = Format(entry);
        lock (_gate)
        {
            _entries.Add(entry);
            TryWrite(_console, "the console", line);
            TryWrite(_file, $"the log file '{_filePath}'", line);
        }

        Written?.Invoke(entry);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try
            {
                _file?.Dispose();
            }
            catch (IOException)
            {
                // The last buffered line could not reach a full disk; it was counted when it failed.
            }

            _file = null;
        }
    }

    private void TryWrite(TextWriter? writer, string where, string line)
    {
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.WriteLine(line);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            FailedWrites++;
            if (_failureReported)
            {
                return;
            }

            _failureReported = true;
            try
            {
                _problems.WriteLine($"[ERROR] cannot write to {where}: {ex.Message}; the game goes on and counts the lines it loses.");
            }
            catch (Exception problem) when (problem is IOException or ObjectDisposedException)
            {
                // Nowhere left to say it; the count still holds.
            }
        }
    }

    private void OpenFile(string filePath)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // Unbuffered, so a line that fails is dropped whole instead of piling up behind a full disk.
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0)) { AutoFlush = true };
            _filePath = filePath;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A read-only or full disk must not keep the game from starting; the console still gets every line.
            TryWrite(_console ?? _problems, "the console", $"[ERROR] cannot open log file '{filePath}': {ex.Message}");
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
        ILogContext c => c.LogDescription,
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => context.ToString(),
    };
}
