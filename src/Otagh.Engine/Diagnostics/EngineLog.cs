using System.Globalization;

namespace Otagh.Engine.Diagnostics;

/// <summary>
/// The engine log: every line goes to the in-memory history (tests read it; the last
/// <see cref="HistoryLength"/> lines are kept), to the console when asked (except a native library's own
/// <see cref="LogLevel.Detail"/> lines), and to a log file when one is given, which is moved to a ".1" beside
/// it once it reaches its size limit, so a long run keeps the newest lines and one previous file. Any thread
/// may write (the store logs from its writer); writing never throws: a line the file or the console cannot take
/// is counted, and the first such failure is reported once on standard error.
/// </summary>
public sealed class EngineLog : IDisposable
{
    public const int HistoryLength = 5000;

    /// <summary>Days of ordinary play, or an hour of a fault logged every frame.</summary>
    public const long DefaultFileLimit = 4L * 1024 * 1024;

    private readonly Lock _gate = new();
    private readonly Queue<LogEntry> _entries = new();
    private readonly TextWriter? _console;
    private readonly TextWriter _problems;
    private readonly long _fileLimit;
    private StreamWriter? _file;
    private string? _filePath;
    private long _fileBytes;
    private bool _failureReported;

    public EngineLog(TextWriter? console = null, string? filePath = null, TextWriter? problems = null, long fileLimit = DefaultFileLimit)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(fileLimit);
        _console = console;
        _problems = problems ?? Console.Error;
        _fileLimit = fileLimit;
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

    public void Detail(string message) => Write(LogLevel.Detail, message, null);

    public bool Contains(string message)
    {
        lock (_gate)
        {
            return _entries.Any(e => e.Message == message);
        }
    }

    public void Write(LogLevel level, string message, object? context)
    {
        var entry = new LogEntry(DateTime.UtcNow, level, message, Describe(context));
        var line = Format(entry);
        lock (_gate)
        {
            _entries.Enqueue(entry);
            if (_entries.Count > HistoryLength)
            {
                _entries.Dequeue();
            }

            if (level != LogLevel.Detail)
            {
                TryWrite(_console, "the console", line);
            }

            if (_file is not null && TryWrite(_file, $"the log file '{_filePath}'", line))
            {
                _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
                if (_fileBytes >= _fileLimit)
                {
                    Rotate();
                }
            }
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

    private bool TryWrite(TextWriter? writer, string where, string line)
    {
        if (writer is null)
        {
            return false;
        }

        try
        {
            writer.WriteLine(line);
            return true;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            FailedWrites++;
            if (_failureReported)
            {
                return false;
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

            return false;
        }
    }

    /// <summary>The full file becomes the previous one (replacing the one before) and a new file is begun.</summary>
    private void Rotate()
    {
        var path = _filePath!;
        try
        {
            _file?.Dispose();
        }
        catch (IOException)
        {
            // Unbuffered: nothing was left to write.
        }

        _file = null;
        try
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Kept as it is and begun afresh below, so the file stays bounded even where it cannot be moved.
            TryWrite(_console ?? _problems, "the console", $"[ERROR] cannot move the full log file '{path}' aside: {ex.Message}; it is begun afresh.");
            try
            {
                File.Delete(path);
            }
            catch (Exception inner) when (inner is IOException or UnauthorizedAccessException)
            {
                // Appended to below, as before.
            }
        }

        OpenFile(path, rotateWhenFull: false);
    }

    private void OpenFile(string filePath, bool rotateWhenFull = true)
    {
        // A pipe in the log's place would hold the start for ever; the console still gets every line.
        if (!Directory.Exists(filePath) && FileSystem.FileKind.ProblemWith(filePath, long.MaxValue) is { } kind)
        {
            TryWrite(_console ?? _problems, "the console", $"[ERROR] cannot open log file '{filePath}': {kind}");
            return;
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            // Unbuffered, so a line that fails is dropped whole instead of piling up behind a full disk.
            var stream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            _file = new StreamWriter(stream) { AutoFlush = true };
            _filePath = filePath;
            _fileBytes = stream.Length;
            if (rotateWhenFull && _fileBytes >= _fileLimit)
            {
                Rotate();
            }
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
        var level = entry.Level switch
        {
            LogLevel.Error => "ERROR",
            LogLevel.Detail => "DETAIL",
            _ => "INFO",
        };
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
