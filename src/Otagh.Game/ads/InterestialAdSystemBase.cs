using Otagh.Engine.Core;

namespace Otagh.Game.Ads;

/// <summary>
/// One ad network behind the mediation manager. <see cref="ShowAd"/> reports the outcome through its completion
/// action exactly once, with the empty string as the system name.
/// </summary>
public abstract class InterestialAdSystemBase : Behaviour
{
    /// <summary>A label of the adapter; no decision reads it.</summary>
    public string systemName = string.Empty;

    /// <summary>The designer's switch.</summary>
    public bool ManualEnabled = true;

    /// <summary>Written by the manager from the stored switch-off mask.</summary>
    public bool systemEnabled = true;

    public bool IsEnabled => ManualEnabled && systemEnabled;

    /// <summary>An ad of either kind can be shown now; asking may start a load.</summary>
    public abstract bool IsAdAvailable { get; }

    public abstract bool IsRewardAdAvailable { get; }

    /// <summary><paramref name="isForce"/> asks for the interstitial kind, otherwise the rewarded kind.</summary>
    public abstract void ShowAd(Action<AdShowResult, string>? done, bool isForce);

    /// <summary>Calls a completion action, logging instead of throwing if it fails.</summary>
    protected void Report(Action<AdShowResult, string>? done, AdShowResult result)
    {
        if (done is null)
        {
            return;
        }

        try
        {
            done(result, string.Empty);
        }
        catch (Exception ex)
        {
            World.ReportFailure(this, "completion", ex);
        }
    }
}
