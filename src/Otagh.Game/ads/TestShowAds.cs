using Otagh.Engine.Core;

namespace Otagh.Game.Ads;

/// <summary>A tester's button that asks for a rewarded ad.</summary>
public sealed class TestShowAds : Behaviour
{
    public void ShowAdsTest()
    {
        if (AdsManager.Instance is { } manager)
        {
            manager.ShowAds();
            return;
        }

        Log.Info("TestShowAds: no AdsManager", this);
    }
}
