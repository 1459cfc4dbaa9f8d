namespace Otagh.Game.Ads;

/// <summary>How a mediated ad ended.</summary>
public enum AdShowResult
{
    Failed = 0,
    CancelledByUser = 1,
    Showed = 2,
    Installed = 3,
    ReachLimit = 4,
}
