/*
 * Turns one queued AdEvent into a call of the matching public event. AdNetwork calls Raise on its
 * registered listeners when it delivers its queue; Raise chooses by event type and ad kind, then
 * hands the subscribers to AdCallbacks, which runs them one by one.
 */
namespace Otagh.Engine.Ads;

/// <summary>Receives every event of the network once registered with <see cref="AdNetwork.AddListener"/>. Events arrive on the main thread.</summary>
public sealed class AdListener
{
    /// <summary>The placement and the reason.</summary>
    public event Action<string, string>? Error;

    public event Action<string>? InterstitialLoaded;

    public event Action<string>? InterstitialShown;

    public event Action<string>? InterstitialClicked;

    public event Action<string>? InterstitialClosed;

    public event Action<string>? RewardedLoaded;

    public event Action<string>? RewardedShown;

    public event Action<string>? RewardedClicked;

    /// <summary>
    /// Carries an AdReward instead of a bare placement, because a rewarded ad can be closed with or
    /// without its reward.
    /// </summary>
    public event Action<AdReward>? RewardedClosed;

    internal void Raise(AdNetwork network, AdEvent e)
    {
        switch (e.Type)
        {
            case AdEventType.Error:
                // Errors are not split by ad kind, and the event's Code is not passed on.
                network.Callbacks.Deliver(Error, e.Placement, e.Reason, nameof(Error));
                break;
            case AdEventType.Loaded:
                // An event without subscribers is null here, which Deliver accepts and ignores.
                network.Callbacks.Deliver(e.Kind == AdKind.Interstitial ? InterstitialLoaded : RewardedLoaded, e.Placement, nameof(InterstitialLoaded));
                break;
            case AdEventType.Shown:
                network.Callbacks.Deliver(e.Kind == AdKind.Interstitial ? InterstitialShown : RewardedShown, e.Placement, nameof(InterstitialShown));
                break;
            case AdEventType.Clicked:
                network.Callbacks.Deliver(e.Kind == AdKind.Interstitial ? InterstitialClicked : RewardedClicked, e.Placement, nameof(InterstitialClicked));
                break;
            // This guarded case has to stand before the plain Closed case, which takes the closes
            // left over, those of rewarded ads.
            case AdEventType.Closed when e.Kind == AdKind.Interstitial:
                network.Callbacks.Deliver(InterstitialClosed, e.Placement, nameof(InterstitialClosed));
                break;
            case AdEventType.Closed:
                network.Callbacks.Deliver(RewardedClosed, new AdReward(e.Placement, e.Rewarded), nameof(RewardedClosed));
                break;
        }
    }
}
