using System.Text.Json.Serialization;

namespace Otagh.Game.Flow;

/// <summary>
/// The level catalogue as its designer writes it: the Rooms in order, each with its Levels in order, saying
/// only what the naming rule cannot. <see cref="ToCatalogue"/> fills in the rest.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class CatalogueSheet
{
    public List<RoomSheet> Rooms = [];

    public Levels ToCatalogue() => new() { Rooms = [.. Rooms.Select((room, index) => room.ToRoom(index))] };
}
