using System.Globalization;
using System.Text.Json;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Storage;

/// <summary>
/// Persistent ints and floats under string keys. Every write is saved by a background writer within a
/// fraction of a second (the game never has to ask), by writing a new file beside the old one, flushing
/// it to disk and renaming it over the old one: a crash at any moment leaves either the old or the new
/// file whole. A file that cannot be read is moved aside and the store starts empty.
/// </summary>
public sealed class KeyValueStore : IDisposable
{
    public const string FileName = "store.json";

    /// <summary>How long the writer waits for more writes before saving them together.</summary>
    private static readonly TimeSpan Coalesce = TimeSpan.FromMilliseconds(50);

    private readonly Lock _gate = new();
    private readonly Lock _fileGate = new();
    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly string? _path;
    private readonly EngineLog? _log;
    private readonly AutoResetEvent _wake = new(false);
    private readonly Thread? _writer;
    private long _version;
    private long _savedVersion;
    private bool _disposed;

    /// <summary>A store kept in memory only.</summary>
    public KeyValueStore()
    {
    }

    /// <summary>A store saved in <paramref name="directory"/>.</summary>
    public KeyValueStore(string directory, EngineLog? log = null)
    {
        Directory.CreateDirectory(directory);
        _path = Path.Combine(directory, FileName);
        _log = log;
        Load();
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Otagh store writer" };
        _writer.Start();
    }

    public string? FilePath => _path;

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

    /// <summary>Writes any unsaved change now. The game never needs this; shutdown and tests do.</summary>
    public void Flush()
    {
        if (_path is null)
        {
            return;
        }

        // One writer at a time owns the temporary file; the game thread only ever waits on _gate.
        lock (_fileGate)
        {
            byte[] bytes;
            long version;
            lock (_gate)
            {
                if (_savedVersion == _version)
                {
                    return;
                }

                version = _version;
                bytes = Serialize();
            }

            WriteAtomically(bytes);
            lock (_gate)
            {
                _savedVersion = version;
            }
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
        Flush();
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
            _wake.WaitOne();
            if (_disposed)
            {
                return;
            }

            Thread.Sleep(Coalesce);
            try
            {
                Flush();
            }
            catch (IOException ex)
            {
                _log?.Error($"Saving '{_path}' failed: {ex.Message}; the next change tries again.");
            }
            catch (UnauthorizedAccessException ex)
            {
                _log?.Error($"Saving '{_path}' failed: {ex.Message}; the next change tries again.");
            }
        }
    }

    private void WriteAtomically(byte[] bytes)
    {
        var temp = _path + ".tmp";
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, _path!, overwrite: true);
    }

    private byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber("version", 1);
            json.WriteStartObject("ints");
            foreach (var (key, value) in _values)
            {
                if (value.Kind == ValueKind.Int)
                {
                    json.WriteNumber(key, value.Int);
                }
            }

            json.WriteEndObject();
            json.WriteStartObject("floats");
            foreach (var (key, value) in _values)
            {
                if (value.Kind == ValueKind.Float)
                {
                    json.WriteNumber(key, value.Float);
                }
            }

            json.WriteEndObject();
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

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = document.RootElement;
            foreach (var entry in root.GetProperty("ints").EnumerateObject())
            {
                _values[entry.Name] = new StoredValue(ValueKind.Int, entry.Value.GetInt32(), 0f);
            }

            foreach (var entry in root.GetProperty("floats").EnumerateObject())
            {
                var value = entry.Value.GetSingle();
                if (!float.IsFinite(value))
                {
                    throw new FormatException($"'{entry.Name}' is not a finite number");
                }

                _values[entry.Name] = new StoredValue(ValueKind.Float, 0, value);
            }
        }
        catch (Exception ex) when (ex is JsonException or KeyNotFoundException or InvalidOperationException or FormatException or IOException)
        {
            _values.Clear();
            var aside = $"{_path}.unreadable-{DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture)}";
            try
            {
                File.Move(_path!, aside, overwrite: true);
                _log?.Error($"The saved data '{_path}' could not be read ({ex.Message}); it was moved to '{aside}' and the game starts with empty saved data.");
            }
            catch (IOException moveError)
            {
                _log?.Error($"The saved data '{_path}' could not be read ({ex.Message}) nor moved to '{aside}' ({moveError.Message}); the game starts with empty saved data.");
            }
        }
    }

    private enum ValueKind
    {
        Int,
        Float,
    }

    private readonly record struct StoredValue(ValueKind Kind, int Int, float Float);
}
