using Otagh.Engine.Core;

namespace Otagh.Game.Ads;

/// <summary>A tester's button that asks the mediation manager for an interstitial and logs how it ended.</summary>
public sealed class TestMediatedAd : Behaviour
{
    public const string Place = "Tester";

    public void ShowAdTest()
    {
        if (InterestialAdManager.Instance is { } manager)
        {
            manager.ShowAd((result, _) => Log.Info("Tester ad: " + result), Place, isForce: true);
            return;
        }

        Log.Info("TestMediatedAd: no InterestialAdManager", this);
    }
}
