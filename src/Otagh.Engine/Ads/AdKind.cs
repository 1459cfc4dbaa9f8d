namespace Otagh.Engine.Ads;

/// <summary>What a placement serves: a skippable full-screen ad, or one that pays a reward when watched to its end.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
}
