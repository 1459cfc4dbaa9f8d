namespace Otagh.Engine.Ads;

/// <summary>The overlay's own words, in reading order; <see cref="RewardIn"/> takes the seconds left as {0}.</summary>
public sealed record AdOverlayLabels(string Badge, string RewardIn, string RewardEarned)
{
    public static AdOverlayLabels Default { get; } = new("Ad", "Reward in {0} s", "Reward earned");
}
