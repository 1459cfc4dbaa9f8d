/*
 * Runs both ad adapters through the same scenarios against AdNetwork in a headless host.
 * AdapterStage builds one adapter by name, lets its ads load, and collects each result its
 * callback delivers in Outcomes. A test shows an ad, steps time forward, closes the overlay and
 * compares the whole list, so a missing, repeated or misordered report fails alike. Scripted load
 * and show steps in AdNetworkSettings bring about the faults.
 */
using Otagh.Engine.Ads;
using Otagh.Engine.Hosting;
using Otagh.Game.Ads;

namespace Otagh.Game.Tests.Ads;

/// <summary>The two adapters over the stand-in network: what a show reports, once, and what they refuse.</summary>
public sealed class AdapterTests
{
    private const float Frame = 1f / 30f;

    /// <summary>
    /// Each row gives the adapter, whether the show is forced, the seconds before closing and the
    /// expected result. Closing at 3 seconds cancels and at 5.5 counts as shown, except that
    /// NewAdiveryHelper already reports a forced show as shown at 3.2.
    /// </summary>
    public static TheoryData<string, bool, float, AdShowResult> Endings => new()
    {
        { nameof(AdiveryHelper), false, 3f, AdShowResult.CancelledByUser },
        { nameof(AdiveryHelper), false, 5.5f, AdShowResult.Showed },
        { nameof(AdiveryHelper), true, 3f, AdShowResult.CancelledByUser },
        { nameof(AdiveryHelper), true, 5.5f, AdShowResult.Showed },
        { nameof(NewAdiveryHelper), false, 3f, AdShowResult.CancelledByUser },
        { nameof(NewAdiveryHelper), false, 5.5f, AdShowResult.Showed },
        { nameof(NewAdiveryHelper), true, 3.2f, AdShowResult.Showed },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_show_reports_how_it_ended_once_when_the_player_closes_it(string adapter, bool isForce, float closedAfter, AdShowResult expected)
    {
        using var stage = new AdapterStage(adapter);

        stage.Show(isForce);
        stage.Seconds(closedAfter);
        stage.CloseAd();

        // Comparing the full list also proves that the callback ran only once.
        Assert.Equal([expected], stage.Outcomes);
    }

    [Theory]
    [InlineData(nameof(AdiveryHelper))]
    [InlineData(nameof(NewAdiveryHelper))]
    public void A_show_during_a_show_is_refused_and_the_first_still_ends_once(string adapter)
    {
        using var stage = new AdapterStage(adapter);
        stage.Show(isForce: false);
        // The refusal reaches the second call's callback at once, while the first show is still
        // open, so Failed comes before Showed in the list.
        stage.Show(isForce: true);
        Assert.Equal([AdShowResult.Failed], stage.Outcomes);

        stage.Seconds(5.5f);
        stage.CloseAd();

        Assert.Equal([AdShowResult.Failed, AdShowResult.Showed], stage.Outcomes);
    }

    [Fact]
    public void The_per_placement_adapter_with_only_the_rewarded_ad_loaded_fails_a_forced_show_at_once()
    {
        // The first load never finishes and the second fills, which leaves this adapter with its
        // rewarded ad only.
        using var stage = new AdapterStage(nameof(AdiveryHelper), new AdNetworkSettings { Loads = [AdLoadStep.Hang, AdLoadStep.Fill] });

        // Availability is true with either ad loaded, so it does not promise that a forced show
        // can start.
        Assert.True(stage.Adapter.IsAdAvailable);
        stage.Show(isForce: true);

        Assert.Equal([AdShowResult.Failed], stage.Outcomes);
        Assert.False(stage.Network.IsShowing);
    }

    /// <summary>
    /// Each row scripts one misbehaviour of the network and the single result it must still lead
    /// to. Duplicate closes and events of another placement must not change a completed show.
    /// </summary>
    public static TheoryData<string, AdShowStep, AdShowResult> Faults => new()
    {
        { nameof(AdiveryHelper), AdShowStep.Fail, AdShowResult.Failed },
        { nameof(AdiveryHelper), AdShowStep.DoubleClose, AdShowResult.Showed },
        { nameof(AdiveryHelper), AdShowStep.OtherPlacementEvents, AdShowResult.Showed },
        { nameof(NewAdiveryHelper), AdShowStep.ErrorInsteadOfClose, AdShowResult.Failed },
        { nameof(NewAdiveryHelper), AdShowStep.DoubleClose, AdShowResult.Showed },
        { nameof(NewAdiveryHelper), AdShowStep.OtherPlacementEvents, AdShowResult.Showed },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_faulty_network_still_ends_a_show_exactly_once(string adapter, AdShowStep step, AdShowResult expected)
    {
        using var stage = new AdapterStage(adapter, new AdNetworkSettings { Shows = [step] });

        stage.Show(isForce: false);
        stage.Seconds(5.5f);
        stage.CloseAd();
        // The extra second leaves time for a late or repeated event to reach the adapter before
        // the outcomes are counted.
        stage.Seconds(1f);

        Assert.Equal([expected], stage.Outcomes);
        Assert.False(stage.Network.IsShowing);
    }

    [Theory]
    [InlineData(nameof(AdiveryHelper))]
    [InlineData(nameof(NewAdiveryHelper))]
    public void After_a_close_the_adapter_has_an_ad_again_for_the_next_show(string adapter)
    {
        using var stage = new AdapterStage(adapter);
        stage.Show(isForce: false);
        stage.Seconds(5.5f);
        stage.CloseAd();
        // Time for the next ad to load after the close.
        stage.Seconds(1f);

        Assert.True(stage.Adapter.IsRewardAdAvailable);
        stage.Show(isForce: false);
        Assert.True(stage.Network.IsShowing);
    }

    [Fact]
    public void A_network_error_clears_the_listener_adapters_mark_and_is_logged()
    {
        // Here the first load is the rewarded one, and it gets no fill. The retry delay of 60
        // seconds far outlasts the second the stage runs, so no retry can restore the ad before
        // the checks.
        using var stage = new AdapterStage(nameof(NewAdiveryHelper), new AdNetworkSettings { Loads = [AdLoadStep.NoFill, AdLoadStep.Fill], RetryDelay = 60f });

        Assert.False(stage.Adapter.IsRewardAdAvailable);
        Assert.True(stage.Adapter.IsAdAvailable);
        Assert.Contains(stage.Host.Log.Entries, e => e.Message == "placement: reward error: " + AdNetwork.NoFill);
        // An unforced show needs the rewarded ad and does not fall back on the other one that is
        // loaded.
        stage.Show(isForce: false);
        Assert.Equal([AdShowResult.Failed], stage.Outcomes);
    }

    /// <summary>One adapter over the stand-in network, started and with both its ads loaded unless told otherwise.</summary>
    private sealed class AdapterStage : IDisposable
    {
        /// <summary>
        /// Sets the placement ids while the object is being built, then runs one second so that
        /// loads can finish before the test begins. A name other than AdiveryHelper gives
        /// NewAdiveryHelper.
        /// </summary>
        public AdapterStage(string adapter, AdNetworkSettings? settings = null)
        {
            Host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false, Ads = settings ?? new AdNetworkSettings() });
            Network = Host.World.GetSystem<AdNetwork>()!;
            Host.World.Instantiate("Adapter", o =>
            {
                if (adapter == nameof(AdiveryHelper))
                {
                    o.With<AdiveryHelper>(a => (a.AppId, a.Force_ID, a.RewardAd_ID) = ("app", "force", "reward"));
                }
                else
                {
                    o.With<NewAdiveryHelper>(a => (a.AppId, a.Force_ID, a.RewardAd_ID) = ("app", "force", "reward"));
                }
            });
            // Found through the shared base type, so the tests use either adapter in the same way.
            Adapter = Host.World.FindBehaviour<InterestialAdSystemBase>()!;
            Seconds(1f);
        }

        public GameHost Host { get; }

        public AdNetwork Network { get; }

        public InterestialAdSystemBase Adapter { get; }

        public List<AdShowResult> Outcomes { get; } = [];

        /// <summary>
        /// Asks for a show and runs one frame. Refusals land in Outcomes as well, so a test with
        /// two calls sees both results in the order they arrived.
        /// </summary>
        public void Show(bool isForce)
        {
            Adapter.ShowAd((result, name) =>
            {
                Assert.Equal(string.Empty, name);
                Outcomes.Add(result);
            }, isForce);
            Host.Step(Frame);
        }

        public void CloseAd()
        {
            // Does nothing when no overlay is up, as can happen after a failed show; the steps
            // after it let the close be reported.
            Network.Overlay?.Close();
            Seconds(0.2f);
        }

        public void Seconds(float seconds)
        {
            // Whole frames are stepped until the time is reached, so the run can be slightly
            // longer than asked: 0.05 seconds takes two frames.
            for (var t = 0f; t < seconds; t += Frame)
            {
                Host.Step(Frame);
            }
        }

        public void Dispose() => Host.Dispose();
    }
}
