using System.Text.Json.Serialization;

namespace Otagh.Game.Flow;

/// <summary>One Room of the <see cref="CatalogueSheet"/>: its name when it is not the naming rule's, and its Levels in order.</summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class RoomSheet
{
    public string? Name;

    [JsonConverter(typeof(LevelEntryListConverter))]
    public List<LevelEntry> Levels = [];

    public Room ToRoom(int index)
    {
        var name = Name ?? LevelNames.RoomName(index);
        return new Room { Name = name, Levels = [.. Levels.Select((level, i) => level.ToLevel(name, i, i == Levels.Count - 1))] };
    }
}
