namespace Otagh.Engine.Ads;

internal enum AdPlacementState
{
    Empty,
    Loading,
    Loaded,
    Showing,

    /// <summary>A failed load waits <see cref="AdNetworkSettings.RetryDelay"/> and then loads again.</summary>
    Retrying,

    /// <summary>A load that is never answered.</summary>
    Hung,
}

/// <summary>What the network knows of one placement.</summary>
internal sealed class AdPlacement(string id, AdKind kind)
{
    public string Id { get; } = id;

    public AdKind Kind { get; } = kind;

    public AdPlacementState State { get; set; }

    public float Timer { get; set; }

    public AdLoadStep Step { get; set; }

    public List<PlacementAd> Ads { get; } = [];
}
