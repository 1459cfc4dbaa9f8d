/*
 * Turns a JSON array into level entries in array order: a string becomes an entry with just its
 * name, and anything else is read through the LevelEntry metadata of the same options.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Otagh.Game.Flow;

/// <summary>Reads a Room's levels, each either a name alone ("Level03") or an object of what it overrides.</summary>
public sealed class LevelEntryListConverter : JsonConverter<List<LevelEntry>>
{
    public override List<LevelEntry> Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw new JsonException("a Room's Levels are a list.");
        }

        var entries = new List<LevelEntry>();
        // Deserialize leaves the reader on the element's last token, so the next Read lands on the
        // following element or the closing bracket, where the reader must end.
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            // The null check guards only the Deserialize branch.
            entries.Add(reader.TokenType == JsonTokenType.String
                ? new LevelEntry { Name = reader.GetString() }
                : JsonSerializer.Deserialize(ref reader, (JsonTypeInfo<LevelEntry>)options.GetTypeInfo(typeof(LevelEntry))) ?? throw new JsonException("a level entry is null."));
        }

        return entries;
    }

    public override void Write(Utf8JsonWriter writer, List<LevelEntry> value, JsonSerializerOptions options) =>
        throw new NotSupportedException("The level catalogue is written by hand, never by the game.");
}
