using Otagh.Engine.Ads;
using Otagh.Engine.Core;

namespace Otagh.Game.Ads;

/// <summary>
/// The in-game pacing's own line to the network: one interstitial and one rewarded placement, readiness as
/// the network reports it, and every network event in the log. A reward is paid only for a rewarded ad that
/// this wrapper showed, on its own placement, once per show.
/// </summary>
public sealed class New_InGameAdsAdivery : SingleInstance<New_InGameAdsAdivery>
{
    public string appId = string.Empty;
    public string interstitial_PlacementID = string.Empty;
    public string rewarded_PlacementID = string.Empty;

    public bool isInterstitialReady;
    public bool isRewardedReady;

    private AdListener? listener;
    private AdNetwork? _network;
    private bool _rewardedShowing;
    private bool _interstitialShowing;

    /// <summary>A rewarded ad this wrapper showed is on the screen and has not ended.</summary>
    public bool IsRewardedShowing => _rewardedShowing;

    /// <summary>
    /// Once per rewarded ad this wrapper showed: <see cref="AdShowResult.Showed"/> when its reward was earned (and
    /// paid), <see cref="AdShowResult.CancelledByUser"/> when it was closed early, <see cref="AdShowResult.Failed"/>
    /// when the network reported an error instead.
    /// </summary>
    public event Action<AdShowResult>? RewardedFinished;

    public void Request_Interstitial()
    {
        Log.Info("Adivery | Request_Interstitial");
        _network?.PrepareInterstitial(interstitial_PlacementID);
    }

    public void Request_Rewarded()
    {
        Log.Info("Adivery | Request_Rewarded");
        _network?.PrepareRewarded(rewarded_PlacementID);
    }

    public void Show_Interstitial()
    {
        Log.Info("Adivery | Show_Interstitial");
        if (isInterstitialReady && _network is not null && _network.IsLoaded(interstitial_PlacementID))
        {
            _interstitialShowing = true;
            _network.Show(interstitial_PlacementID);
            return;
        }

        Log.Info("Adivery | Interstitial is not ready");
        Request_Interstitial();
    }

    public void Show_Rewarded()
    {
        Log.Info("Adivery | Show_Rewarded");
        if (isRewardedReady && !_rewardedShowing && _network is not null && _network.IsLoaded(rewarded_PlacementID))
        {
            _rewardedShowing = true;
            _network.Show(rewarded_PlacementID);
            return;
        }

        Log.Info("Adivery | Rewarded ad is not ready");
        Request_Rewarded();
    }

    protected override void OnStart()
    {
        _network = World.GetSystem<AdNetwork>();
        if (_network is null)
        {
            Log.Info("Adivery | no ad network", this);
            return;
        }

        _network.Configure(appId);
        listener = new AdListener();
        listener.InterstitialLoaded += id => Event("Adivery | Interstitial loaded: ", id, () => isInterstitialReady |= id == interstitial_PlacementID);
        listener.InterstitialShown += id => Event("Adivery | Interstitial shown: ", id, null);
        listener.InterstitialClicked += id => Event("Adivery | Interstitial clicked: ", id, null);
        listener.InterstitialClosed += OnInterstitialClosed;
        listener.RewardedLoaded += id => Event("Adivery | Rewarded loaded: ", id, () => isRewardedReady |= id == rewarded_PlacementID);
        listener.RewardedShown += id => Event("Adivery | Rewarded shown: ", id, null);
        listener.RewardedClicked += id => Event("Adivery | Rewarded clicked: ", id, null);
        listener.RewardedClosed += OnRewardedClosed;
        listener.Error += OnError;
        _network.AddListener(listener);
        Request_Interstitial();
        Request_Rewarded();
    }

    protected override void OnDestroyed()
    {
        if (listener is not null)
        {
            _network?.RemoveListener(listener);
        }
    }

    private void Event(string line, string id, Action? effect)
    {
        Log.Info(line + id);
        effect?.Invoke();
    }

    // A close that ends no show of ours leaves the ad that is still loaded ready: otherwise nothing would ask again.
    private void OnInterstitialClosed(string id)
    {
        Log.Info("Adivery | Interstitial closed: " + id);
        if (id != interstitial_PlacementID)
        {
            return;
        }

        if (!_interstitialShowing)
        {
            Log.Info("Adivery | Interstitial close ignored: no show of ours is running");
            return;
        }

        isInterstitialReady = false;
        _interstitialShowing = false;
    }

    private void OnRewardedClosed(AdReward report)
    {
        Log.Info("Adivery | Rewarded closed: " + report.PlacementId);
        if (report.PlacementId != rewarded_PlacementID)
        {
            return;
        }

        if (!_rewardedShowing)
        {
            Log.Info("Adivery | Rewarded close ignored: no show of ours is running");
            return;
        }

        isRewardedReady = false;
        _rewardedShowing = false;
        if (report.IsRewarded)
        {
            if (AdsManager.Instance is { } manager)
            {
                manager.GiveReward();
            }
            else
            {
                Log.Info("Adivery | no AdsManager to pay the reward", this);
            }
        }
        else
        {
            Log.Info("Adivery | Rewarded ad closed without reward");
        }

        Finished(report.IsRewarded ? AdShowResult.Showed : AdShowResult.CancelledByUser);
    }

    private void OnError(string id, string reason)
    {
        if (reason != AdNetwork.SwitchedOff)
        {
            Log.Info("Adivery | Error on " + id + ": " + reason);
        }

        // A refused show leaves the ad loaded, and no new one would be announced for it.
        var stillLoaded = _network?.IsLoaded(id) == true;
        if (id == interstitial_PlacementID)
        {
            isInterstitialReady &= stillLoaded;
            _interstitialShowing = false;
        }
        else if (id == rewarded_PlacementID)
        {
            isRewardedReady &= stillLoaded;
            if (_rewardedShowing)
            {
                _rewardedShowing = false;
                Finished(AdShowResult.Failed);
            }
        }
    }

    private void Finished(AdShowResult result)
    {
        if (RewardedFinished is not { } handlers)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler(result);
            }
            catch (Exception ex)
            {
                World.ReportFailure(this, nameof(RewardedFinished), ex);
            }
        }
    }
}
