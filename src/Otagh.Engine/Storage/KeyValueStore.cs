using System.Globalization;
using System.Text.Json;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Storage;

/// <summary>
/// Persistent ints and floats under string keys. Every write is saved by a background writer within a
/// fraction of a second (the game never has to ask), by writing a new file beside the old one, flushing
/// it to disk, renaming it over the old one and flushing the directory: a crash or a power cut at any
/// moment leaves either the old or the new file whole. A "store.json" that is a link is saved through to
/// its target.
/// <para>
/// Loading keeps what it can: a value of the wrong kind is dropped with a log line, sections a newer
/// version wrote are kept and written back, and a file that cannot be parsed at all is moved aside whole.
/// A file that can be neither read nor moved aside turns saving off, so it stays as it is.
/// </para>
/// <para>
/// A save that fails never throws at the game: each cause is logged once, <see cref="Problem"/> says why,
/// and the writer tries again every second until it works.
/// </para>
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "store.json";

    private const int FormatVersion = 1;
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string VersionField = "version";

    /// <summary>How long the writer waits for more writes before saving them together.</summary>
    private static readonly TimeSpan Coalesce = TimeSpan.FromMilliseconds(50);

    private static readonly TimeSpan RetryInterval = TimeSpan.FromSeconds(1);

    private readonly Lock _gate = new();
    private readonly Lock _fileGate = new();
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsonElement> _unknownSections = new(StringComparer.Ordinal);
    private readonly HashSet<SaveProblemKind> _reported = [];
    private readonly string? _path;
    private readonly EngineLog? _log;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _writer;
    private int _fileVersion = FormatVersion;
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
            return _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Int ? v.Int : defaultValue;
        }
    }

    public float GetFloat(string key, float defaultValue = 0f)
    {
        lock (_gate)
        {
            return _values.TryGetValue(key, out var v) && v.Kind == ValueKind.Float ? v.Float : defaultValue;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            return _values.ContainsKey(key);
        }
    }

    public void SetInt(string key, int value) => Set(key, new StoredValue(ValueKind.Int, value, 0f));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
        {
            throw new ArgumentOutOfRangeException(nameof(value), value, $"'{key}' must be a finite number.");
        }

        Set(key, new StoredValue(ValueKind.Float, 0, value));
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            if (_values.Remove(key))
            {
                _version++;
            }
        }

        _wake.Set();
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

        // One writer at a time owns the temporary file; the game thread only ever waits on _gate.
        lock (_fileGate)
        {
            byte[] bytes;
            long version;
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
                bytes = Serialize();
            }

            try
            {
                WriteAtomically(bytes);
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
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value)
            {
                return;
            }

            _values[key] = value;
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
            Flush();
        }
    }

    private void Report(Exception ex)
    {
        var problem = new SaveProblem(Classify(ex), ex.Message);
        bool first;
        lock (_gate)
        {
            _problem = problem;
            first = _reported.Add(problem.Kind);
        }

        if (first)
        {
            _log?.Error($"Saving '{_path}' failed ({Describe(problem.Kind)}): {ex.Message}; the game goes on and tries again.");
        }
    }

    private SaveProblemKind Classify(Exception ex)
    {
        var target = TargetPath();
        if (Directory.Exists(target) || Directory.Exists(target + ".tmp"))
        {
            return SaveProblemKind.NotAFile;
        }

        return ex switch
        {
            UnauthorizedAccessException => SaveProblemKind.NoPermission,
            IOException { HResult: Errno.NoSpace or Errno.QuotaExceeded } => SaveProblemKind.DiskFull,
            IOException { HResult: Errno.ReadOnlyFileSystem } => SaveProblemKind.ReadOnly,
            IOException { HResult: Errno.IsADirectory } => SaveProblemKind.NotAFile,
            _ => SaveProblemKind.Other,
        };
    }

    private static string Describe(SaveProblemKind kind) => kind switch
    {
        SaveProblemKind.DiskFull => "the disk is full",
        SaveProblemKind.ReadOnly => "the file system is read-only",
        SaveProblemKind.NoPermission => "no permission to write",
        SaveProblemKind.NotAFile => "a directory is in the way",
        SaveProblemKind.Unreadable => "the saved data cannot be read",
        _ => "an input/output error",
    };

    /// <summary>Where the file really is: a link named "store.json" is followed to its final target.</summary>
    private string TargetPath()
    {
        var link = new FileInfo(_path!);
        return link.LinkTarget is null ? _path! : link.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? _path!;
    }

    private void WriteAtomically(byte[] bytes)
    {
        var target = TargetPath();
        var temp = target + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, target, overwrite: true);
        DirectorySync.Flush(Path.GetDirectoryName(target)!);
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(VersionField, _fileVersion);
            json.WriteStartObject(IntsSection);
            foreach (var (key, value) in _values)
            {
                if (value.Kind == ValueKind.Int)
                {
                    json.WriteNumber(key, value.Int);
                }
            }

            json.WriteEndObject();
            json.WriteStartObject(FloatsSection);
            foreach (var (key, value) in _values)
            {
                if (value.Kind == ValueKind.Float)
                {
                    json.WriteNumber(key, value.Float);
                }
            }

            json.WriteEndObject();
            foreach (var (name, section) in _unknownSections)
            {
                json.WritePropertyName(name);
                section.WriteTo(json);
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    private void Load()
    {
        if (!File.Exists(_path))
        {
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
            using var document = JsonDocument.Parse(bytes);
            Read(document.RootElement);
        }
        catch (Exception ex) when (ex is JsonException or InvalidDataException)
        {
            _values.Clear();
            _unknownSections.Clear();
            _fileVersion = FormatVersion;
            MoveAside(ex.Message);
        }
    }

    private void Read(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold an object");
        }

        foreach (var section in root.EnumerateObject())
        {
            switch (section.Name)
            {
                case VersionField:
                    if (section.Value.TryGetInt32(out var version) && version > FormatVersion)
                    {
                        _fileVersion = version;
                        _log?.Info($"The saved data '{_path}' was written by a newer version ({version}); what this version does not know is kept as it is.");
                    }

                    break;
                case IntsSection:
                    ReadValues(section.Value, IntsSection, (name, value) =>
                        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? new StoredValue(ValueKind.Int, number, 0f) : null);
                    break;
                case FloatsSection:
                    ReadValues(section.Value, FloatsSection, (name, value) =>
                        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) ? new StoredValue(ValueKind.Float, 0, number) : null);
                    break;
                default:
                    _unknownSections[section.Name] = section.Value.Clone();
                    break;
            }
        }
    }

    private void ReadValues(JsonElement section, string sectionName, Func<string, JsonElement, StoredValue?> read)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException($"\"{sectionName}\" is not an object");
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (read(entry.Name, entry.Value) is { } value)
            {
                _values[entry.Name] = value;
            }
            else
            {
                _log?.Error($"The saved value \"{entry.Name}\" in \"{sectionName}\" of '{_path}' is not a valid {(sectionName == IntsSection ? "whole number" : "finite number")} ({entry.Value.GetRawText()}); it is dropped and the rest is kept.");
            }
        }
    }

    private void MoveAside(string reason)
    {
        var source = TargetPath();
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        try
        {
            for (var copy = 1; ; copy++)
            {
                var aside = copy == 1 ? $"{source}.unreadable-{stamp}" : $"{source}.unreadable-{stamp}-{copy.ToString(CultureInfo.InvariantCulture)}";
                if (File.Exists(aside) || Directory.Exists(aside))
                {
                    continue;
                }

                File.Move(source, aside, overwrite: false);
                _log?.Error($"The saved data '{_path}' could not be read ({reason}); it was moved to '{aside}' and the game starts with empty saved data.");
                return;
            }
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

    private enum ValueKind
    {
        Int,
        Float,
    }

    private readonly record struct StoredValue(ValueKind Kind, int Int, float Float);

    /// <summary>The Unix error numbers .NET reports as an IOException's HResult.</summary>
    private static class Errno
    {
        public const int IsADirectory = 21;
        public const int NoSpace = 28;
        public const int ReadOnlyFileSystem = 30;
        public const int QuotaExceeded = 122;
    }
}
