using System.Buffers;
using System.Text;
using System.Text.Json;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Storage;

/// <summary>
/// What the store's file holds: its format version, the ints and floats by key, and any section a newer version
/// wrote, kept to be written back as it was. Reading keeps what it can: a key, a value or a section that cannot be
/// read (the wrong kind, a name that is not text, nesting too deep to write back) is dropped alone with a log line
/// naming it; only a file that is not JSON, or not an object, is refused whole. Whatever was read can be written again.
/// </summary>
internal sealed class StoreDocument
{
    public const int FormatVersion = 1;

    /// <summary>How deep a file may nest at all; deeper is refused whole as not being a store.</summary>
    public const int ParseDepth = 1024;

    /// <summary>How deep a kept section may nest, far past anything the game writes.</summary>
    private const int SectionDepth = 64;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string VersionField = "version";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, byte[]> _unknownSections = new(StringComparer.Ordinal);
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private Utf8JsonWriter? _json;
    private int _fileVersion = FormatVersion;

    /// <summary>
    /// Both sections share this one dictionary, so a key holds one value: if a file has it under
    /// ints and floats, the section read later wins.
    /// </summary>
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether <paramref name="text"/> can be written to the file: no lone half of a surrogate pair.</summary>
    public static bool IsWritable(string text)
    {
        try
        {
            StrictUtf8.GetByteCount(text);
            return true;
        }
        catch (EncoderFallbackException)
        {
            return false;
        }
    }

    public void Clear()
    {
        Values.Clear();
        _unknownSections.Clear();
        _fileVersion = FormatVersion;
    }

    /// <summary>
    /// The file's bytes, valid until the next call; a value that cannot be written is dropped and named in
    /// <paramref name="dropped"/>. The buffer and the JSON writer are kept, so a save in play allocates nothing.
    /// </summary>
    public ReadOnlyMemory<byte> Serialize(List<string> dropped)
    {
        DropUnwritableKeys(dropped);
        _buffer.ResetWrittenCount();
        if (_json is null)
        {
            _json = new Utf8JsonWriter(_buffer, new JsonWriterOptions { Indented = true });
        }
        else
        {
            _json.Reset(_buffer);
        }

        _json.WriteStartObject();
        _json.WriteNumber(VersionField, _fileVersion);
        WriteSection(_json, IntsSection, StoredValueKind.Int);
        WriteSection(_json, FloatsSection, StoredValueKind.Float);
        foreach (var (name, section) in _unknownSections)
        {
            _json.WritePropertyName(name);
            _json.WriteRawValue(section, skipInputValidation: true);
        }

        _json.WriteEndObject();
        _json.Flush();
        return _buffer.WrittenMemory;
    }

    /// <summary>Reads a parsed file into this document; throws <see cref="InvalidDataException"/> for one that is not an object.</summary>
    public void Read(JsonElement root, string path, EngineLog? log)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("the file does not hold an object");
        }

        var index = 0;
        foreach (var section in root.EnumerateObject())
        {
            index++;
            if (!TryName(section, out var name))
            {
                log?.Error($"Section {index} of the saved data '{path}' has a name that is not valid text; it is dropped and the rest is kept.");
                continue;
            }

            switch (name)
            {
                case VersionField:
                    ReadVersion(section.Value, path, log);
                    break;
                case IntsSection:
                    ReadValues(section.Value, IntsSection, path, log, static value =>
                        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? StoredValue.Of(number) : null);
                    break;
                case FloatsSection:
                    ReadValues(section.Value, FloatsSection, path, log, static value =>
                        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) ? StoredValue.Of(number) : null);
                    break;
                default:
                    if (Rewritten(section.Value) is { } kept)
                    {
                        _unknownSections[name] = kept;
                    }
                    else
                    {
                        log?.Error($"The section \"{Printable(name)}\" of the saved data '{path}' holds text that is not valid or nests deeper than {SectionDepth}; it is dropped and the rest is kept.");
                    }

                    break;
            }
        }
    }

    /// <summary>Keys are checked when set and when read; this is the last guard, and it costs nothing when every key is good.</summary>
    private void DropUnwritableKeys(List<string> dropped)
    {
        List<string>? bad = null;
        foreach (var key in Values.Keys)
        {
            if (!IsWritable(key))
            {
                (bad ??= []).Add(key);
            }
        }

        if (bad is null)
        {
            return;
        }

        foreach (var key in bad)
        {
            Values.Remove(key);
            dropped.Add($"the key \"{Printable(key)}\" is not valid text");
        }
    }

    /// <summary>The text with anything the log cannot show replaced, so a line can name a bad key.</summary>
    private static string Printable(string text)
    {
        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                builder.Append(c).Append(text[++i]);
            }
            else
            {
                builder.Append(char.IsSurrogate(c) || char.IsControl(c) ? '\uFFFD' : c);
            }
        }

        return builder.ToString();
    }

    private static bool TryName(JsonProperty property, out string name)
    {
        try
        {
            name = property.Name;
            return IsWritable(name);
        }
        catch (InvalidOperationException)
        {
            name = string.Empty;
            return false;
        }
    }

    /// <summary>The section written afresh, proving it can be written back; null when it cannot.</summary>
    private static byte[]? Rewritten(JsonElement section)
    {
        try
        {
            if (!AllText(section))
            {
                return null;
            }

            using var buffer = new MemoryStream();
            using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { MaxDepth = SectionDepth }))
            {
                section.WriteTo(json);
            }

            // The writer takes a lone escaped surrogate as it was; reading it back finds it.
            using var check = JsonDocument.Parse(buffer.ToArray());
            return AllText(check.RootElement) ? buffer.ToArray() : null;
        }
        catch (Exception ex) when (ex is InvalidOperationException or ArgumentException or JsonException)
        {
            return null;
        }
    }

    private static bool AllText(JsonElement element)
    {
        var pending = new Stack<JsonElement>();
        pending.Push(element);
        while (pending.TryPop(out var next))
        {
            switch (next.ValueKind)
            {
                case JsonValueKind.String when !IsWritable(next.GetString()!):
                    return false;
                case JsonValueKind.Object:
                    foreach (var property in next.EnumerateObject())
                    {
                        if (!IsWritable(property.Name))
                        {
                            return false;
                        }

                        pending.Push(property.Value);
                    }

                    break;
                case JsonValueKind.Array:
                    foreach (var item in next.EnumerateArray())
                    {
                        pending.Push(item);
                    }

                    break;
            }
        }

        return true;
    }

    private void ReadVersion(JsonElement value, string path, EngineLog? log)
    {
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out var version))
        {
            log?.Error($"The format version of the saved data '{path}' is not a whole number ({Raw(value)}); the file is read as this version's.");
            return;
        }

        if (version > FormatVersion)
        {
            _fileVersion = version;
            log?.Info($"The saved data '{path}' was written by a newer version ({version}); what this version does not know is kept as it is.");
        }
    }

    private static string Raw(JsonElement value)
    {
        try
        {
            var text = value.GetRawText();
            return Printable(text.Length > 40 ? text[..40] + "…" : text);
        }
        catch (InvalidOperationException)
        {
            return "not valid text";
        }
    }

    private void WriteSection(Utf8JsonWriter json, string name, StoredValueKind kind)
    {
        json.WriteStartObject(name);
        foreach (var (key, value) in Values)
        {
            if (value.Kind != kind)
            {
                continue;
            }

            if (kind == StoredValueKind.Int)
            {
                json.WriteNumber(key, value.Int);
            }
            else
            {
                json.WriteNumber(key, value.Float);
            }
        }

        json.WriteEndObject();
    }

    private void ReadValues(JsonElement section, string sectionName, string path, EngineLog? log, Func<JsonElement, StoredValue?> read)
    {
        if (section.ValueKind != JsonValueKind.Object)
        {
            log?.Error($"The section \"{sectionName}\" of the saved data '{path}' is not an object ({Raw(section)}); it is dropped and the rest is kept.");
            return;
        }

        var index = 0;
        foreach (var entry in section.EnumerateObject())
        {
            index++;
            if (!TryName(entry, out var key))
            {
                log?.Error($"Value {index} in \"{sectionName}\" of '{path}' has a name that is not valid text ({Raw(entry.Value)}); it is dropped and the rest is kept.");
            }
            else if (read(entry.Value) is { } value)
            {
                Values[key] = value;
            }
            else
            {
                log?.Error($"The saved value \"{Printable(key)}\" in \"{sectionName}\" of '{path}' is not a valid {(sectionName == IntsSection ? "whole number" : "finite number")} ({Raw(entry.Value)}); it is dropped and the rest is kept.");
            }
        }
    }
}
