/*
 * Steps an AdsManager through game seconds and judges it by what it leaves behind: log lines and
 * passedTime for GoNextLevel, callback results for ShowAds, the stored balance for GiveReward.
 * Seconds moves time in one-second frames, and Lines keeps the ad messages of the log in order.
 */
using Otagh.Engine.Ads;
using Otagh.Engine.Hosting;
using Otagh.Game.Ads;
using Otagh.Game.Content;
using Otagh.Game.Economy;

namespace Otagh.Game.Tests.Ads;

/// <summary>The in-game pacing on its own: the interstitial cooldown and the rewarded window, in game time.</summary>
public sealed class AdsManagerTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });
    private readonly AdsManager manager;

    public AdsManagerTests()
    {
        host.World.Instantiate("Ads", o => o.With<AdsManager>(m => m.adCooldown = 90f));
        manager = AdsManager.Instance!;
        // A step of zero length runs a frame without moving game time, so the seconds a test
        // counts start from 0.
        host.Step(0f);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_interstitial_waits_for_the_cooldown_and_restarts_it_even_with_no_ad_ready()
    {
        Seconds(60);
        manager.GoNextLevel();
        Assert.Equal(["No Enough Time !!!"], Lines());

        // 60 + 35 = 95 seconds is past the cooldown of 90. The first call finds no ad yet sets
        // passedTime back to 0, so the second is refused.
        Seconds(35);
        manager.GoNextLevel();
        manager.GoNextLevel();

        Assert.Equal(["No Enough Time !!!", "No Adivery interstitial ready", "No Enough Time !!!"], Lines());
        Assert.Equal(0f, manager.passedTime);
    }

    [Fact]
    public void The_limit_line_counts_the_window_and_the_window_starts_over_on_its_own()
    {
        for (var i = 0; i < 3; i++)
        {
            manager.GiveReward();
        }

        // 20 seconds into a window of 60 leaves the 40 in the message; 41 more make 61, and the
        // next request gets as far as looking for an ad.
        Seconds(20);
        var answers = new List<AdShowResult>();
        manager.ShowAds(answers.Add);
        Assert.Equal("Rewarded ad limit reached (3/3); resets in 40s", Lines()[^1]);

        Seconds(41);
        manager.ShowAds(answers.Add);

        Assert.Equal(["IsAdiveryReady = False", "NO ADS !!!"], Lines()[^2..]);
        Assert.Equal([AdShowResult.ReachLimit, AdShowResult.Failed], answers);
    }

    [Fact]
    public void Without_a_wallet_the_reward_still_lands_in_the_stored_balance()
    {
        host.Store.SetInt(CoinManager.CoinsKey, 100);

        manager.GiveReward();

        Assert.Equal(100 + Prices.RewardedAd, host.Store.GetInt(CoinManager.CoinsKey));
    }

    /// <summary>
    /// The rows break one rule at a time: 200 s is under 300; two level changes are short of three;
    /// 400 - 300 = 100 s since the ad is under 180. In the last row 400 - 210 = 190 s is enough, so
    /// just the lack of an ad stops it.
    /// </summary>
    [Theory]
    [InlineData("first minutes", 200, null, 3, "No interstitial in the first 300s of a session (200s played)")]
    [InlineData("third level change", 400, null, 2, "No interstitial at level change 2 of 3")]
    [InlineData("after a rewarded ad", 400, 300, 3, "No interstitial within 180s of an ad (the last ended 100s ago)")]
    [InlineData("all clear", 400, 210, 3, "No Adivery interstitial ready")]
    public void An_interstitial_waits_for_the_first_minutes_three_minutes_after_any_ad_and_every_third_level_change(string _, int played, int? adEndedAt, int levelChanges, string last)
    {
        (manager.firstInterstitialAfter, manager.adSpacing, manager.levelChangesPerInterstitial) = (300f, 180f, 3);
        if (adEndedAt is { } at)
        {
            Seconds(at);
            WatchRewardedAd();
            Seconds(played - at);
        }
        else
        {
            Seconds(played);
        }

        // Refused calls count as level changes too, so calls made back to back reach the third.
        for (var i = 0; i < levelChanges; i++)
        {
            manager.GoNextLevel();
        }

        Assert.Equal(last, host.Log.Entries[^1].Message);
        // A refused request leaves the cooldown running; one that passes the rules restarts it.
        Assert.Equal(last == "No Adivery interstitial ready", manager.passedTime == 0f);
    }

    /// <summary>A rewarded ad shown by the network itself, not through the manager, watched to its end and closed.</summary>
    private void WatchRewardedAd()
    {
        var network = host.World.GetSystem<AdNetwork>()!;
        // The ad needs time to load before Show, then six seconds to play out before it is closed.
        network.PrepareRewarded("elsewhere");
        host.Step(1f);
        network.Show("elsewhere");
        host.Step(0f);
        Seconds(6);
        network.Overlay!.Close();
        host.Step(0f);
    }

    private void Seconds(int seconds)
    {
        for (var i = 0; i < seconds; i++)
        {
            host.Step(1f);
        }
    }

    /// <summary>
    /// The first prefix ignores case so that it takes in both "No Enough Time !!!" and "NO ADS
    /// !!!".
    /// </summary>
    private List<string> Lines() => host.Log.Entries
        .Select(e => e.Message)
        .Where(m => m.StartsWith("No", StringComparison.OrdinalIgnoreCase) || m.StartsWith("Rewarded", StringComparison.Ordinal) || m.StartsWith("IsAdivery", StringComparison.Ordinal))
        .ToList();
}
