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

    /// <summary>Seconds of play before the first interstitial, and between interstitials.</summary>
    public const float InterstitialCooldown = 90f;

    /// <summary>Mediated ads allowed per day.</summary>
    public const int DailyLimit = 10;
}
