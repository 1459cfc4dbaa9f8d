namespace Otagh.Engine.Ads;

/// <summary>The report of a closed rewarded ad.</summary>
public readonly record struct AdReward(string PlacementId, bool IsRewarded);
