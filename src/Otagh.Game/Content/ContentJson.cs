using System.Text.Json;
using System.Text.Json.Serialization;
using Otagh.Game.Narration;

namespace Otagh.Game.Content;

/// <summary>How the game's JSON content is read, written out at build time: no reflection when it loads.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Flow.Levels))]
[JsonSerializable(typeof(Flow.CatalogueSheet))]
[JsonSerializable(typeof(Flow.LevelEntry))]
[JsonSerializable(typeof(NarrationContent))]
public sealed partial class ContentJson : JsonSerializerContext;
