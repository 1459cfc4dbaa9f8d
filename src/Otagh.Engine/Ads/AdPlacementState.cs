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
