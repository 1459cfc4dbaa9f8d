/*
 * Converts between the store's JSON and values held in memory. Read goes through the root's
 * properties once, passing the two known sections to ReadValues and keeping copies of unknown
 * ones; Serialize writes the version, ints, floats and then those copies. Read adds to what is
 * already held, so Clear has to come first when only the file's content is wanted. If Read throws
 * at a bad section, whatever was read before it stays.
 */
using System.Text.Json;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Storage;

/// <summary>
/// What the store's file holds: its format version, the ints and floats by key, and any section a newer version
/// wrote, kept to be written back as it was. Reading keeps what it can and drops, with a log line, a value of the
/// wrong kind; a file that is not shaped like one is refused whole.
/// </summary>
internal sealed class StoreDocument
{
    public const int FormatVersion = 1;

    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";
    private const string VersionField = "version";

    private readonly Dictionary<string, JsonElement> _unknownSections = new(StringComparer.Ordinal);
    /// <summary>
    /// Rises only when a newer file is read, so saving does not lower its version: a file at 3 is
    /// written back as 3, while one at 0 is written as 1.
    /// </summary>
    private int _fileVersion = FormatVersion;

    /// <summary>
    /// Both sections share this one dictionary, so a key holds one value: if a file has it under
    /// ints and floats, the section read later wins.
    /// </summary>
    public Dictionary<string, StoredValue> Values { get; } = new(StringComparer.Ordinal);

    public void Clear()
    {
        Values.Clear();
        _unknownSections.Clear();
        _fileVersion = FormatVersion;
    }

    public byte[] Serialize()
    {
        using var buffer = new MemoryStream();
        // The writer is disposed before the buffer is copied, since disposing flushes its last
        // bytes; copying earlier could give truncated JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteNumber(VersionField, _fileVersion);
            WriteSection(json, IntsSection, StoredValueKind.Int);
            WriteSection(json, FloatsSection, StoredValueKind.Float);
            foreach (var (name, section) in _unknownSections)
            {
                json.WritePropertyName(name);
                section.WriteTo(json);
            }

            json.WriteEndObject();
        }

        return buffer.ToArray();
    }

    /// <summary>Reads a parsed file into this document; throws <see cref="InvalidDataException"/> for one of the wrong shape.</summary>
    public void Read(JsonElement root, string path, EngineLog? log)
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
                        log?.Info($"The saved data '{path}' was written by a newer version ({version}); what this version does not know is kept as it is.");
                    }

                    break;
                case IntsSection:
                    // The kind is tested first because TryGetInt32 throws on anything but a
                    // number; 1.5 or 3000000000 gives null and is dropped.
                    ReadValues(section.Value, IntsSection, path, log, static value =>
                        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) ? StoredValue.Of(number) : null);
                    break;
                case FloatsSection:
                    // A number too large for a float, such as 1e400, can parse as infinity, so
                    // IsFinite turns it away.
                    ReadValues(section.Value, FloatsSection, path, log, static value =>
                        value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out var number) && float.IsFinite(number) ? StoredValue.Of(number) : null);
                    break;
                default:
                    // The clone does not depend on the parsed JsonDocument, so it can still be
                    // written after that document is disposed.
                    _unknownSections[section.Name] = section.Value.Clone();
                    break;
            }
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
            throw new InvalidDataException($"\"{sectionName}\" is not an object");
        }

        foreach (var entry in section.EnumerateObject())
        {
            if (read(entry.Value) is { } value)
            {
                Values[entry.Name] = value;
            }
            else
            {
                log?.Error($"The saved value \"{entry.Name}\" in \"{sectionName}\" of '{path}' is not a valid {(sectionName == IntsSection ? "whole number" : "finite number")} ({entry.Value.GetRawText()}); it is dropped and the rest is kept.");
            }
        }
    }
}
