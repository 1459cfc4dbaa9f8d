using Otagh.Engine.Ads;
using Otagh.Engine.Hosting;
using Otagh.Game.Ads;

namespace Otagh.Game.Tests.Ads;

/// <summary>The in-game pacing's line to the network: it takes only its own placements' events as news of its ads.</summary>
public sealed class InGameAdsWrapperTests
{
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Two wrappers on one network, each asking for its interstitial, then its rewarded ad: the first one's loads go as
    /// given, the second one's always fill, so its loaded events reach the first one too.
    /// </summary>
    [Theory]
    [InlineData(AdLoadStep.Hang, AdLoadStep.Hang, false, false)]
    [InlineData(AdLoadStep.Hang, AdLoadStep.Fill, false, true)]
    [InlineData(AdLoadStep.Fill, AdLoadStep.Hang, true, false)]
    public void Each_ad_is_ready_only_when_its_own_placement_has_loaded(AdLoadStep interstitial, AdLoadStep rewarded, bool interstitialReady, bool rewardedReady)
    {
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            Console = null,
            WriteLogFile = false,
            Ads = new AdNetworkSettings { Loads = [interstitial, rewarded, AdLoadStep.Fill, AdLoadStep.Fill] },
        });
        host.World.Instantiate("Ours", o => o.With<New_InGameAdsAdivery>(w =>
            (w.appId, w.interstitial_PlacementID, w.rewarded_PlacementID) = ("app", "inter", "reward")));
        host.RunFrames(1, Frame);
        host.World.Instantiate("Theirs", o => o.With<New_InGameAdsAdivery>(w =>
            (w.appId, w.interstitial_PlacementID, w.rewarded_PlacementID) = ("app", "other-inter", "other-reward")));

        host.RunFrames(60, Frame);

        var ours = host.World.FindObject("Ours")!.GetBehaviour<New_InGameAdsAdivery>()!;
        var theirs = host.World.FindObject("Theirs")!.GetBehaviour<New_InGameAdsAdivery>()!;
        Assert.Equal((true, true), (theirs.isInterstitialReady, theirs.isRewardedReady));
        Assert.Equal((interstitialReady, rewardedReady), (ours.isInterstitialReady, ours.isRewardedReady));
    }
}
