using System.Globalization;
using Otagh.Engine.Ads;
using Otagh.Engine.Core;
using Otagh.Game.Content;
using Otagh.Game.Economy;

namespace Otagh.Game.Ads;

/// <summary>
/// Paces the ads of play: an interstitial between levels once <see cref="adCooldown"/> seconds of game time
/// have passed, and up to <see cref="maxRewardedAdsPerWindow"/> paid rewarded ads in every repeating window.
/// An interstitial is also kept out of the first <see cref="firstInterstitialAfter"/> seconds of a session, out of
/// the <see cref="adSpacing"/> seconds after any ad has ended (a rewarded one included), and comes at most once in
/// every <see cref="levelChangesPerInterstitial"/> level changes.
/// </summary>
public sealed class AdsManager : SingleInstance<AdsManager>
{
    public New_InGameAdsAdivery? adivery;

    public float adCooldown;

    public float passedTime;

    /// <summary>Seconds of game time from the start of the session before the first interstitial.</summary>
    public float firstInterstitialAfter;

    /// <summary>Seconds of game time after the end of any ad before an interstitial.</summary>
    public float adSpacing;

    /// <summary>An interstitial comes at most at one level change in this many.</summary>
    public int levelChangesPerInterstitial = 1;

    public int rewardAmount = Prices.RewardedAd;

    public int maxRewardedAdsPerWindow = 3;

    public float rewardWindowSeconds = 60f;

    private bool isAdReady;
    private int rewardedAdsWatchedInWindow;
    private float rewardWindowTimer;
    private Action<AdShowResult>? _rewardedCaller;
    private AdNetwork? _network;
    private float _sessionTime;
    private float _sinceAd = float.PositiveInfinity;
    private int _levelChanges;

    /// <summary>The moment between levels when an interstitial may come; the cooldown restarts either way.</summary>
    public void GoNextLevel()
    {
        _levelChanges++;
        if (!isAdReady)
        {
            Log.Info("No Enough Time !!!");
            return;
        }

        if (_sessionTime < firstInterstitialAfter)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"No interstitial in the first {firstInterstitialAfter:F0}s of a session ({_sessionTime:F0}s played)"));
            return;
        }

        if (_sinceAd < adSpacing)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"No interstitial within {adSpacing:F0}s of an ad (the last ended {_sinceAd:F0}s ago)"));
            return;
        }

        if (_levelChanges < levelChangesPerInterstitial)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"No interstitial at level change {_levelChanges} of {levelChangesPerInterstitial}"));
            return;
        }

        if (adivery is not null && adivery.isInterstitialReady)
        {
            Log.Info("Adivery interstitial picked");
            adivery.Show_Interstitial();
            _levelChanges = 0;
        }
        else
        {
            Log.Info("No Adivery interstitial ready");
        }

        passedTime = 0f;
        isAdReady = false;
    }

    /// <summary>Asks for a rewarded ad within the window's limit; its reward is paid on completion.</summary>
    public void ShowAds() => ShowAds(null);

    /// <summary>
    /// The same, and tells <paramref name="finished"/> once how it went: <see cref="AdShowResult.ReachLimit"/> or
    /// <see cref="AdShowResult.Failed"/> at once when no ad can be shown, otherwise when the ad ends
    /// (<see cref="AdShowResult.Showed"/> once its reward is paid).
    /// </summary>
    public void ShowAds(Action<AdShowResult>? finished)
    {
        if (rewardedAdsWatchedInWindow >= maxRewardedAdsPerWindow)
        {
            var left = (rewardWindowSeconds - rewardWindowTimer).ToString("F0", CultureInfo.InvariantCulture);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Rewarded ad limit reached ({rewardedAdsWatchedInWindow}/{maxRewardedAdsPerWindow}); resets in {left}s"));
            Tell(finished, AdShowResult.ReachLimit);
            return;
        }

        var ready = adivery is not null && adivery.isRewardedReady;
        Log.Info("IsAdiveryReady = " + (ready ? "True" : "False"));
        if (!ready)
        {
            Log.Info("NO ADS !!!");
            Tell(finished, AdShowResult.Failed);
            return;
        }

        // One rewarded ad at a time: the caller of the ad on the screen keeps its answer.
        if (adivery!.IsRewardedShowing)
        {
            Log.Info("Adivery | Rewarded ad is already showing");
            Tell(finished, AdShowResult.Failed);
            return;
        }

        Log.Info("Adivery rewarded picked");
        _rewardedCaller = finished;
        adivery.Show_Rewarded();
        if (!adivery.IsRewardedShowing)
        {
            OnRewardedFinished(AdShowResult.Failed);
        }
    }

    /// <summary>Pays one rewarded ad into the wallet through its own increase, so the balance shown is the stored one.</summary>
    public void GiveReward()
    {
        Log.Info("GiveReward");
        rewardedAdsWatchedInWindow++;
        if (CoinManager.Instance is { } wallet)
        {
            wallet.IncreaseCoin(rewardAmount);
        }
        else
        {
            Store.SetInt(CoinManager.CoinsKey, Store.GetInt(CoinManager.CoinsKey, 0) + rewardAmount);
        }
    }

    public void CheckInterstitialAd()
    {
        if (isAdReady)
        {
            return;
        }

        passedTime += Time.DeltaTime;
        if (passedTime > adCooldown)
        {
            isAdReady = true;
        }
    }

    protected override void OnCreated()
    {
        if (Object.Parent is null)
        {
            Object.SurviveSceneLoads();
        }
    }

    protected override void OnStart()
    {
        passedTime = 0f;
        isAdReady = false;
        if (adivery is not null)
        {
            adivery.RewardedFinished += OnRewardedFinished;
        }

        _network = World.GetSystem<AdNetwork>();
        if (_network is not null)
        {
            _network.ShowEnded += OnAnyAdEnded;
        }
    }

    protected override void OnDestroyed()
    {
        if (adivery is not null)
        {
            adivery.RewardedFinished -= OnRewardedFinished;
        }

        if (_network is not null)
        {
            _network.ShowEnded -= OnAnyAdEnded;
        }
    }

    protected override void OnUpdate()
    {
        _sessionTime += Time.DeltaTime;
        _sinceAd += Time.DeltaTime;
        CheckInterstitialAd();
        CheckRewardWindow();
    }

    // Any ad at all: the pacing's own, the shop's rewarded ad and the mediated ones.
    private void OnAnyAdEnded() => _sinceAd = 0f;

    private void CheckRewardWindow()
    {
        rewardWindowTimer += Time.DeltaTime;
        if (rewardWindowTimer >= rewardWindowSeconds)
        {
            rewardedAdsWatchedInWindow = 0;
            rewardWindowTimer = 0f;
        }
    }

    private void OnRewardedFinished(AdShowResult result)
    {
        var caller = _rewardedCaller;
        _rewardedCaller = null;
        Tell(caller, result);
    }

    private void Tell(Action<AdShowResult>? caller, AdShowResult result)
    {
        try
        {
            caller?.Invoke(result);
        }
        catch (Exception ex)
        {
            World.ReportFailure(this, "rewarded ad answer", ex);
        }
    }
}
