/*
 * Turns ad network events into one result for each accepted ShowAd call. OnStart has to run first,
 * since it finds the network, attaches the listener and requests both placements; without a
 * network, ShowAd answers Failed. An accepted show keeps its callback and placement in _done and
 * _showing until a close or error handler calls Finish, which passes the result to Report.
 */
using Otagh.Engine.Ads;

namespace Otagh.Game.Ads;

/// <summary>
/// An adapter over the network's listener: availability marks follow the network's loaded events and errors.
/// A show ends once, on the close or an error of the placement it showed.
/// </summary>
public sealed class NewAdiveryHelper : InterestialAdSystemBase
{
    public string AppId = string.Empty;
    public string RewardAd_ID = string.Empty;
    public string Force_ID = string.Empty;

    public bool isAvailble_reward;
    public bool isAvailble_force;

    private AdListener? listenerInterstitial;
    private AdNetwork? _network;
    private Action<AdShowResult, string>? _done;
    private string? _showing;

    public override bool IsRewardAdAvailable => isAvailble_reward;

    public override bool IsAdAvailable => isAvailble_force || isAvailble_reward;

    public override void ShowAd(Action<AdShowResult, string>? done, bool isForce)
    {
        // There is room for one callback and one placement, so a second show would overwrite the
        // first caller's.
        if (_showing is not null)
        {
            Log.Info("NewAdiveryHelper: a show is already running; this one is refused", this);
            Report(done, AdShowResult.Failed);
            return;
        }

        if (IsAdAvailable && _network is not null)
        {
            var placement = isForce ? Force_ID : RewardAd_ID;
            // IsAdAvailable is true when either kind is marked, so the requested one is checked
            // here. With only the rewarded ad loaded and isForce true, Force_ID is not loaded and
            // the call ends in Failed.
            if (_network.IsLoaded(placement))
            {
                // Both fields are set before Show so that an event raised during that call already
                // finds its show in Finish.
                _done = done;
                _showing = placement;
                _network.Show(placement);
                return;
            }
        }

        Report(done, AdShowResult.Failed);
    }

    protected override void OnStart()
    {
        Log.Info("adivery base start...");
        _network = World.GetSystem<AdNetwork>();
        if (_network is null)
        {
            Log.Info("NewAdiveryHelper: no ad network", this);
            return;
        }

        _network.Configure(AppId);
        listenerInterstitial = new AdListener();
        listenerInterstitial.Error += OnError;
        listenerInterstitial.InterstitialLoaded += OnInterstitialLoaded;
        listenerInterstitial.InterstitialClosed += OnInterstitialClosed;
        listenerInterstitial.RewardedLoaded += OnRewardedLoaded;
        listenerInterstitial.RewardedClosed += OnRewardedClosed;
        // Attached before the two requests, so a loaded event or error raised while preparing
        // still reaches the handlers.
        _network.AddListener(listenerInterstitial);
        _network.PrepareRewarded(RewardAd_ID);
        _network.PrepareInterstitial(Force_ID);
    }

    protected override void OnDestroyed()
    {
        if (listenerInterstitial is not null)
        {
            _network?.RemoveListener(listenerInterstitial);
        }
    }

    private void OnInterstitialLoaded(string placement)
    {
        if (placement == Force_ID)
        {
            isAvailble_force = true;
        }
    }

    private void OnRewardedLoaded(string placement)
    {
        if (placement == RewardAd_ID)
        {
            isAvailble_reward = true;
        }
    }

    private void OnInterstitialClosed(string placement) => Finish(placement, AdShowResult.Showed);

    private void OnRewardedClosed(AdReward report) => Finish(report.PlacementId, report.IsRewarded ? AdShowResult.Showed : AdShowResult.CancelledByUser);

    private void OnError(string placement, string reason)
    {
        if (placement == RewardAd_ID)
        {
            isAvailble_reward = false;
        }
        else if (placement == Force_ID)
        {
            isAvailble_force = false;
        }

        if (reason != AdNetwork.SwitchedOff)
        {
            Log.Info("placement: " + placement + " error: " + reason);
        }
        // An error with no show running, such as a failed load, only clears the mark above; Finish
        // drops it.
        Finish(placement, AdShowResult.Failed);
    }

    private void Finish(string placement, AdShowResult result)
    {
        if (_showing is null || placement != _showing)
        {
            return;
        }

        // The state is cleared before the callback runs, so the callback can call ShowAd again
        // without being refused, and a repeated close finds nothing to end.
        var done = _done;
        _done = null;
        _showing = null;
        Report(done, result);
    }
}
