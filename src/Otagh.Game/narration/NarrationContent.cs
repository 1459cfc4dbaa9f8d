namespace Otagh.Game.Narration;

/// <summary>The narration of one Room, as its content file holds it.</summary>
public sealed class NarrationContent
{
    public string Room = string.Empty;

    public List<NarrationLine> Clips = [];

    /// <summary>Ids of the lines the TV may chat between narrations.</summary>
    public List<string> Chatter = [];
}
