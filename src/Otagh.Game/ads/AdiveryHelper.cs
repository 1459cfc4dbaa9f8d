/*
 * Adapts two placement ads, one for forced shows and one for rewarded shows, to the interface the
 * mediation manager calls. OnStart creates both ads, wires their events and starts the first
 * loads. The availability getters refresh cached flags and start a load when an ad is not ready.
 * ShowAd then uses up one flag and remembers the caller and the ad, and that ad's closing or
 * failure event leads to Finish, which answers the caller.
 */
using Otagh.Engine.Ads;

namespace Otagh.Game.Ads;

/// <summary>
/// An adapter over the network's per-placement ad objects: <see cref="Force_ID"/> for forced (interstitial)
/// shows and <see cref="RewardAd_ID"/> for rewarded ones, both of the rewarded kind, loaded on demand when
/// availability is asked. Only the events of the ad it is showing end that show, once.
/// </summary>
public sealed class AdiveryHelper : InterestialAdSystemBase
{
    /// <summary>
    /// The three ids are read once, in OnStart, so they have to be set before then; later changes
    /// have no effect.
    /// </summary>
    public string AppId = string.Empty;
    public string RewardAd_ID = string.Empty;
    public string Force_ID = string.Empty;

    /// <summary>
    /// Cached readiness, set by the Loaded events or by a getter that finds the ad loaded, and
    /// cleared when ShowAd uses the ad.
    /// </summary>
    public bool isAvailble_reward;
    public bool isAvailble_force;
    public bool isRewardGet;
    public bool isInterstitialRewardGet;

    public PlacementAd? interstitial;
    public PlacementAd? rewarded;

    /// <summary>
    /// Set together in ShowAd and cleared together in Finish; a non-null _done makes ShowAd refuse
    /// another show.
    /// </summary>
    private Action<AdShowResult, string>? _done;
    private PlacementAd? _showing;

    public override bool IsRewardAdAvailable
    {
        get
        {
            if (isAvailble_reward)
            {
                return true;
            }

            if (rewarded is null)
            {
                return false;
            }

            if (rewarded.IsLoaded)
            {
                isAvailble_reward = true;
                return true;
            }

            rewarded.Load();
            // The flag is read again because the Loaded event sets it if it fires during Load.
            return isAvailble_reward;
        }
    }

    public override bool IsAdAvailable
    {
        get
        {
            // The rewarded ad is refreshed even when the forced one is ready, so asking here keeps
            // both kinds loading.
            if (!isAvailble_reward && rewarded is not null)
            {
                if (rewarded.IsLoaded)
                {
                    isAvailble_reward = true;
                }
                else
                {
                    rewarded.Load();
                }
            }

            if (isAvailble_force)
            {
                return true;
            }

            if (interstitial is not null)
            {
                if (interstitial.IsLoaded)
                {
                    isAvailble_force = true;
                    return true;
                }

                interstitial.Load();
                if (isAvailble_force)
                {
                    return true;
                }
            }

            // True here can mean that only the rewarded ad is ready, so a forced ShowAd may still
            // answer Failed.
            return isAvailble_reward;
        }
    }

    public override void ShowAd(Action<AdShowResult, string>? done, bool isForce)
    {
        if (_done is not null)
        {
            Log.Info("AdiveryHelper: a show is already running; this one is refused", this);
            Report(done, AdShowResult.Failed);
            return;
        }

        // Besides the test, this call refreshes both flags, which the choice below depends on.
        if (IsAdAvailable)
        {
            // The kinds do not stand in for each other: with isForce true and only the rewarded ad
            // ready, ad is null and the caller gets Failed.
            var ad = isForce ? (isAvailble_force ? interstitial : null) : (isAvailble_reward ? rewarded : null);
            if (ad is not null)
            {
                _done = done;
                _showing = ad;
                // Cleared before showing, so a reward earned in an earlier show cannot make this
                // one count as Showed.
                isRewardGet = false;
                isInterstitialRewardGet = false;
                if (isForce)
                {
                    isAvailble_force = false;
                }
                else
                {
                    isAvailble_reward = false;
                }

                ad.Show();
                return;
            }
        }

        // Nothing of the requested kind: answered at once, never left waiting.
        Report(done, AdShowResult.Failed);
    }

    protected override void OnStart()
    {
        if (World.GetSystem<AdNetwork>() is not { } network)
        {
            Log.Info("AdiveryHelper: no ad network", this);
            return;
        }

        network.Configure(AppId);
        interstitial = network.CreateAd(Force_ID, AdKind.Rewarded);
        interstitial.Loaded += () => isAvailble_force = true;
        // Closing alone does not tell success: it gives Showed if the reward was earned before it,
        // otherwise CancelledByUser.
        interstitial.Closed += () => Finish(interstitial, isInterstitialRewardGet ? AdShowResult.Showed : AdShowResult.CancelledByUser);
        // The |= keeps an earned reward once set, and the reference test ignores a reward event
        // while this ad is not the one being shown.
        interstitial.RewardEarned += () => isInterstitialRewardGet |= ReferenceEquals(_showing, interstitial);
        interstitial.ShowFailed += _ => Finish(interstitial, AdShowResult.Failed);
        interstitial.Load();

        rewarded = network.CreateAd(RewardAd_ID, AdKind.Rewarded);
        rewarded.Loaded += () => isAvailble_reward = true;
        rewarded.RewardEarned += () => isRewardGet |= ReferenceEquals(_showing, rewarded);
        rewarded.Closed += () => Finish(rewarded, isRewardGet ? AdShowResult.Showed : AdShowResult.CancelledByUser);
        rewarded.ShowFailed += _ => Finish(rewarded, AdShowResult.Failed);
        rewarded.Load();
    }

    private void Finish(PlacementAd ad, AdShowResult result)
    {
        // Drops events from the other ad and repeats after the show has ended, such as a Closed
        // following a ShowFailed.
        if (_done is null || !ReferenceEquals(_showing, ad))
        {
            return;
        }

        // The state is cleared before the caller is told, so its callback can start the next show
        // without being refused.
        var done = _done;
        _done = null;
        _showing = null;
        Report(done, result);
    }
}
