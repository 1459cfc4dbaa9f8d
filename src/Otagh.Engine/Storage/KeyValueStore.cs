using System.Text.Json;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.FileSystem;

namespace Otagh.Engine.Storage;

/// <summary>
/// Persistent ints and floats under string keys. Every write is saved by a background writer within a
/// fraction of a second (the game never has to ask), by writing a new file beside the old one, flushing
/// it to disk, renaming it over the old one and flushing the directory: a crash or a power cut at any
/// moment leaves either the old or the new file whole. A "store.json" that is a link is saved through to
/// its target.
/// <para>
/// Loading keeps what it can: a key, a value or a section that cannot be read is dropped alone with a log line,
/// sections a newer version wrote are kept and written back, and a file that cannot be parsed at all (or is far
/// too large to be a store) is moved aside whole. A file that can be neither read nor moved aside, or is not a
/// regular file (a pipe, a device), turns saving off, so it stays as it is.
/// </para>
/// <para>
/// A save that fails never throws at the game: each cause is logged once, <see cref="Problem"/> says why,
/// and the writer tries again every second until it works.
/// </para>
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "store.json";

    /// <summary>How long the writer waits for more writes before saving them together.</summary>
    private static readonly TimeSpan Coalesce = TimeSpan.FromMilliseconds(50);

    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    /// <summary>Far past any store the game writes (a few kilobytes); a larger file is not one.</summary>
    private const long MaxFileBytes = 8L * 1024 * 1024;

    private static ReadOnlySpan<byte> ByteOrderMark => [0xEF, 0xBB, 0xBF];

    // Monitors, not Lock: a Lock makes its wait event on the heap the first time a thread must wait for it, which
    // would land in play the first time the game thread meets the writer.
    private readonly object _gate = new();
    private readonly object _fileGate = new();
    private readonly StoreDocument _document = new();
    private readonly HashSet<SaveProblemKind> _reported = [];
    private readonly List<string> _dropped = [];
    private readonly string? _path;
    private readonly StoreFileWriter? _file;
    private readonly EngineLog? _log;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _writer;
    private long _version;
    private long _savedVersion;
    private bool _savingDisabled;
    private SaveProblem? _problem;
    private volatile bool _disposed;

    /// <summary>A store kept in memory only.</summary>
    public KeyValueStore()
    {
    }

    /// <summary>A store saved in <paramref name="directory"/>, which must exist or be creatable.</summary>
    public KeyValueStore(string directory, EngineLog? log = null)
    {
        Directory.CreateDirectory(directory);
        _path = Path.Combine(directory, FileName);
        _file = new StoreFileWriter(_path);
        _log = log;
        Load();
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "store writer" };
        _writer.Start();
    }

    public string? FilePath => _path;

    /// <summary>Why the last save failed, or why saving is off; null while saving works.</summary>
    public SaveProblem? Problem
    {
        get
        {
            lock (_gate)
            {
                return _problem;
            }
        }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return _document.Values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Int ? v.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _document.Values.TryGetValue(key, out var v) && v.Kind == StoredValueKind.Float ? v.Float : defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _document.Values.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value) => Set(key, StoredValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"'{key}' must be a finite number.");
        }

        Set(key, StoredValue.Of(value));
    }

    /// <summary>
    /// Writes any unsaved change now and answers whether everything is saved. The game never needs this;
    /// shutdown and tests do. A failure is logged and kept in <see cref="Problem"/>, never thrown.
    /// </summary>
    public bool Flush()
    {
        if (_path is null)
        {
            return true;
        }

        // One writer at a time owns the temporary file and the serialized bytes; the game thread only ever waits on _gate.
        lock (_fileGate)
        {
            ReadOnlyMemory<byte> bytes;
            long version;
            _dropped.Clear();
            lock (_gate)
            {
                if (_savingDisabled)
                {
                    return _savedVersion == _version;
                }

                if (_savedVersion == _version)
                {
                    return true;
                }

                version = _version;
                bytes = _document.Serialize(_dropped);
            }

            foreach (var reason in _dropped)
            {
                _log?.Error($"A saved value could not be written to '{_path}' ({reason}); it is dropped and the rest is saved.");
            }

            try
            {
                _file!.Write(bytes.Span);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Report(ex);
                return false;
            }

            SaveProblem? recovered;
            lock (_gate)
            {
                _savedVersion = version;
                recovered = _problem;
                _problem = null;
                _reported.Clear();
            }

            if (recovered is not null)
            {
                _log?.Info($"Saving '{_path}' works again.");
            }

            return true;
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        _wake.Set();
        _writer?.Join();
        if (!Flush())
        {
            _log?.Error($"The game closes with changes that could not be saved to '{_path}': {Problem?.Detail}");
        }

        _wake.Dispose();
    }

    private void Set(string key, StoredValue value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        if (!StoreDocument.IsWritable(key))
        {
            throw new ArgumentException($"The key \"{key}\" holds half of a surrogate pair, which cannot be saved.", nameof(key));
        }

        lock (_gate)
        {
            if (_document.Values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _document.Values[key] = value;
            _version++;
        }

        if (_path is not null)
        {
            _wake.Set();
        }
    }

    private void WriteLoop()
    {
        while (!_disposed)
        {
            // While a save is failing, try again now and then even if nothing more changes.
            bool retrying;
            lock (_gate)
            {
                retrying = _problem is not null && !_savingDisabled;
            }

            _wake.WaitOne(retrying ? RetryInterval : Timeout.InfiniteTimeSpan);
            if (_disposed)
            {
                return;
            }

            Thread.Sleep(Coalesce);
            try
            {
                Flush();
            }
            catch (Exception ex)
            {
                // The writer outlives any fault of its own: the game keeps its values and the next write tries again.
                _log?.Error($"Saving '{_path}' failed unexpectedly ({ex.GetType().Name}: {ex.Message}); the game goes on and tries again.");
            }
        }
    }

    private void Report(Exception ex)
    {
        var problem = new SaveProblem(SaveFailure.Classify(ex, AtomicFile.TargetPath(_path!)), ex.Message);
        bool first;
        lock (_gate)
        {
            _problem = problem;
            first = _reported.Add(problem.Kind);
        }

        if (first)
        {
            _log?.Error($"Saving '{_path}' failed ({SaveFailure.Describe(problem.Kind)}): {ex.Message}; the game goes on and tries again.");
        }
    }

    private void Load()
    {
        // A directory in the way is a save problem of its own, reported when saving and gone once it is.
        if (!Directory.Exists(_path) && FileKind.ProblemWith(_path!, long.MaxValue) is { } kind)
        {
            DisableSaving($"The saved data '{_path}' is refused unread: {kind}. The game starts without it and saving is off; remove it or put the saved file back in its place.", kind);
            return;
        }

        if (!File.Exists(_path))
        {
            return;
        }

        if (FileKind.ProblemWith(_path!, MaxFileBytes) is { } size)
        {
            MoveAside(size);
            return;
        }

        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(_path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DisableSaving($"The saved data '{_path}' cannot be read ({ex.Message}); the game starts without it and saving is off, so the file stays as it is.", ex.Message);
            return;
        }

        try
        {
            var json = bytes.AsMemory();
            if (json.Span.StartsWith(ByteOrderMark))
            {
                json = json[ByteOrderMark.Length..];
            }

            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = StoreDocument.ParseDepth });
            _document.Read(document.RootElement, _path!, _log);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException or InvalidOperationException or ArgumentException)
        {
            _document.Clear();
            MoveAside(ex.Message);
        }
    }

    private void MoveAside(string reason)
    {
        try
        {
            var aside = AtomicFile.MoveAside(_path!, "unreadable");
            _log?.Error($"The saved data '{_path}' could not be read ({reason}); it was moved to '{aside}' and the game starts with empty saved data.");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            DisableSaving($"The saved data '{_path}' could not be read ({reason}) nor moved aside ({ex.Message}); the game starts with empty saved data and saving is off, so the file stays as it is.", ex.Message);
        }
    }

    private void DisableSaving(string message, string detail)
    {
        _savingDisabled = true;
        _problem = new SaveProblem(SaveProblemKind.Unreadable, detail);
        _log?.Error(message);
    }
}
