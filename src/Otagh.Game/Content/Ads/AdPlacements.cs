namespace Otagh.Game.Content.Ads;

/// <summary>The game's application id and placements on the ad network, one home for each.</summary>
public static class AdPlacements
{
    public const string AppId = "otagh-desktop";

    public const string InGameInterstitial = "ingame-interstitial";
    public const string InGameRewarded = "ingame-rewarded";

    public const string ListenerForce = "mediation-listener-interstitial";
    public const string ListenerReward = "mediation-listener-rewarded";
    public const string PlacementForce = "mediation-placement-interstitial";
    public const string PlacementReward = "mediation-placement-rewarded";

    public const string MenuNative = "menu-native";

    /// <summary>Seconds of play between one chance of an interstitial and the next.</summary>
    public const float InterstitialCooldown = 90f;

    /// <summary>Seconds of play at the start of a session with no interstitial.</summary>
    public const float FirstInterstitialAfter = 300f;

    /// <summary>Seconds of play after any ad, a rewarded one included, with no interstitial.</summary>
    public const float SpacingAfterAnyAd = 180f;

    /// <summary>An interstitial comes at most at one level change in this many.</summary>
    public const int LevelChangesPerInterstitial = 3;

    /// <summary>Mediated ads allowed per day.</summary>
    public const int DailyLimit = 10;
}
