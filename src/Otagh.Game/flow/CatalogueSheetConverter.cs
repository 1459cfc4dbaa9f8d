using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Otagh.Game.Flow;

/// <summary>Reads <see cref="Levels"/> from the designer's <see cref="CatalogueSheet"/>, with what the naming rule gives filled in.</summary>
public sealed class CatalogueSheetConverter : JsonConverter<Levels>
{
    public override Levels Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
        (JsonSerializer.Deserialize(ref reader, (JsonTypeInfo<CatalogueSheet>)options.GetTypeInfo(typeof(CatalogueSheet))) ?? throw new JsonException("the catalogue is null.")).ToCatalogue();

    public override void Write(Utf8JsonWriter writer, Levels value, JsonSerializerOptions options) =>
        throw new NotSupportedException("The level catalogue is written by hand, never by the game.");
}
