/*
 * Holds the mutable load state of one placement, which AdPlacements steps from Empty through
 * Loading to its outcome.
 */
namespace Otagh.Engine.Ads;

/// <summary>What the network knows of one placement.</summary>
internal sealed class AdPlacement(string id, AdKind kind)
{
    public string Id { get; } = id;

    public AdKind Kind { get; } = kind;

    public AdPlacementState State { get; set; }

    /// <summary>
    /// Seconds left of the load or retry delay; acted on at zero or below.
    /// </summary>
    public float Timer { get; set; }

    public AdLoadStep Step { get; set; }

    public List<PlacementAd> Ads { get; } = [];
}
