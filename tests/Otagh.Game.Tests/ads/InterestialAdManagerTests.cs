/*
 * Drives an InterestialAdManager through MediationFixture, whose scripted adapters note each show
 * and hold its completion. A show therefore has two halves: ads.Show starts it, and Complete or a
 * saved Pending callback ends it, after which the outcomes, the day's count and the subscribers
 * are checked. Broken setups are tried twice, once while the scene loads and once when a show is
 * requested.
 */
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Game.Ads;

namespace Otagh.Game.Tests.Ads;

/// <summary>The mediation manager: which adapter shows, the mask, the spacing gate, the daily cap, and one show at a time.</summary>
public sealed class InterestialAdManagerTests
{
    /// <summary>
    /// Bit i of the mask switches adapter i off: 6 is binary 110 and leaves adapter 0, 3 is 011 and
    /// leaves adapter 2, and 7 leaves none, written here as -1. With mask 0 and the first adapter's
    /// own switch off, the choice falls to adapter 1.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0)]
    [InlineData(1, true, 1)]
    [InlineData(6, true, 0)]
    [InlineData(3, true, 2)]
    [InlineData(0, false, 1)]
    [InlineData(7, true, -1)]
    public void The_first_adapter_that_is_on_and_has_an_ad_shows_it(int storedMask, bool firstManualEnabled, int expected)
    {
        using var ads = new MediationFixture(storedMask: storedMask);
        ads.Adapter(0).ManualEnabled = firstManualEnabled;

        ads.Show();

        for (var i = 0; i < 3; i++)
        {
            // Comparing the whole list also catches an adapter that was asked to show twice, or
            // one that was tried and passed over.
            Assert.Equal(i == expected ? ["force"] : [], ads.Adapter(i).Shows);
        }

        // A show that has started is still pending here, so an outcome exists only when the
        // request failed at once.
        Assert.Equal(expected < 0 ? ["Failed"] : [], ads.Outcomes);
        Assert.Equal(expected < 0, ads.Logged("Ad not available"));
        Assert.True(ads.Adapter(0).ManualEnabled == firstManualEnabled, "applying the mask never writes the designer's switch");
    }

    [Fact]
    public void A_stored_mask_switches_an_adapter_off_at_once_and_again_at_the_next_start()
    {
        using var ads = new MediationFixture();
        // 2 is binary 010, which is adapter 1 alone.
        ads.Manager.SetDisabledSystems(2);

        Assert.Equal(2, ads.Host.Store.GetInt("adsdisbled"));
        Assert.Equal([true, false, true], Enumerable.Range(0, 3).Select(i => ads.Adapter(i).systemEnabled));

        // The adapter is switched on again by hand, so finding it off after the second manager's
        // first frame proves that the stored mask was applied at that start.
        ads.Adapter(1).systemEnabled = true;
        ads.Host.World.Instantiate("Again", o => o.With<InterestialAdManager>(m =>
        {
            m.adTiming = ads.Timing;
            m.adSystems = [ads.Adapter(0), ads.Adapter(1)];
        }));
        ads.Host.Step(1f / 30f);
        Assert.False(ads.Adapter(1).systemEnabled);
        Assert.Same(ads.Manager, InterestialAdManager.Instance);
    }

    [Fact]
    public void With_spacing_on_a_rewarded_show_closes_the_gate_for_its_time_and_a_forced_one_leaves_it()
    {
        using var ads = new MediationFixture(configure: m => m.TimingAd = true);
        ads.Seconds(10);

        // The forced show comes first and the rewarded one follows with no time between them; its
        // success shows that the forced one left the gate open.
        ads.Show(isForce: true);
        ads.Adapter(0).Complete(AdShowResult.Showed);
        ads.Show(isForce: false);
        ads.Adapter(0).Complete(AdShowResult.Showed);
        Assert.Equal(["Showed", "Showed"], ads.Outcomes);

        // The gate is still shut 295 seconds after the rewarded show and open at 301, though the
        // adapter has an ad the whole time.
        ads.Seconds(295);
        ads.Show(isForce: true);
        Assert.False(ads.Manager.IsAdAvailable);
        Assert.Equal("Failed", ads.Outcomes[^1]);
        Assert.True(ads.Logged("Ad not available"));

        ads.Seconds(6);
        ads.Show(isForce: true);
        // Two shows came before the wait and one after it; the refused request never reached the
        // adapter.
        Assert.Equal(3, ads.Adapter(0).Shows.Count);
    }

    [Fact]
    public void A_cap_of_zero_answers_ReachLimit_without_asking_any_adapter_or_telling_subscribers()
    {
        using var ads = new MediationFixture(limit: 0);
        var heard = 0;
        ads.Manager.OnAdCompleted += (_, _) => heard++;

        ads.Show();

        Assert.Equal(["ReachLimit"], ads.Outcomes);
        // Questions goes up with each availability check, so 0 means that the cap was tested
        // before the adapters.
        Assert.Equal(0, ads.Adapter(0).Questions);
        Assert.Equal(0, heard);
    }

    [Theory]
    [InlineData(AdShowResult.Showed, 1)]
    [InlineData(AdShowResult.Installed, 1)]
    [InlineData(AdShowResult.CancelledByUser, 0)]
    [InlineData(AdShowResult.Failed, 0)]
    public void Only_a_shown_or_installed_ad_is_counted_for_the_day(AdShowResult result, int counted)
    {
        using var ads = new MediationFixture();
        var subscribers = new List<string>();
        ads.Manager.OnAdCompleted += (r, _) => subscribers.Add(r.ToString());

        ads.Show();
        // The show counts as running until the adapter reports its result, and that report is also
        // what adds to the day's count.
        Assert.True(ads.Manager.IsAdOnRunning);
        ads.Adapter(0).Complete(result);

        Assert.Equal(counted, ads.Timing.AdCount);
        Assert.Equal([result.ToString()], ads.Outcomes);
        Assert.Equal([result.ToString()], subscribers);
        Assert.Equal(0, ads.Host.Store.GetInt("IAOR"));
    }

    [Fact]
    public void The_daily_cap_stops_shows_at_its_limit_and_opens_again_the_next_day()
    {
        using var ads = new MediationFixture(limit: 2);
        for (var i = 0; i < 3; i++)
        {
            ads.Show();
            // The third request is refused by the cap, so there is nothing to complete: Pending
            // would still hold the second show's callback.
            if (i < 2)
            {
                ads.Adapter(0).Complete(AdShowResult.Showed);
            }
        }

        Assert.Equal(["Showed", "Showed", "ReachLimit"], ads.Outcomes);
        // The new date clears the count of 2, so this request reaches the adapter as its third
        // show.
        ads.Today = ads.Today.AddDays(1);
        ads.Show();
        Assert.Equal(3, ads.Adapter(0).Shows.Count);
    }

    [Fact]
    public void A_request_during_a_show_fails_at_once_and_asks_no_adapter()
    {
        using var ads = new MediationFixture();
        ads.Show();
        // The first callback is kept to end its show after the second request has failed, which
        // proves that the refusal left the running show and its caller alone.
        var first = ads.Adapter(0).Pending!;
        var second = new List<AdShowResult>();

        ads.Manager.ShowAd((r, _) => second.Add(r), "Again", isForce: false);

        Assert.Equal([AdShowResult.Failed], second);
        Assert.Single(ads.Adapter(0).Shows);
        Assert.True(ads.Logged(InterestialAdManager.AlreadyRunning));
        first(AdShowResult.Showed, string.Empty);
        Assert.Equal(["Showed"], ads.Outcomes);
    }

    [Fact]
    public void A_completion_is_delivered_once_to_the_caller_of_its_show_and_a_stray_one_is_ignored()
    {
        using var ads = new MediationFixture();
        ads.Show();
        // The adapter remembers just its latest callback, so the first one is kept here to be
        // called again out of turn.
        var stale = ads.Adapter(0).Pending!;
        stale(AdShowResult.Showed, string.Empty);
        stale(AdShowResult.Showed, string.Empty);

        var later = new List<AdShowResult>();
        ads.Manager.ShowAd((r, _) => later.Add(r), "Later", isForce: true);
        // This late answer arrives while another show is running. Were it taken for that show's
        // own, the later caller would get Failed instead of CancelledByUser.
        stale(AdShowResult.Failed, string.Empty);
        ads.Adapter(0).Complete(AdShowResult.CancelledByUser);

        Assert.Equal(["Showed"], ads.Outcomes);
        Assert.Equal([AdShowResult.CancelledByUser], later);
        // The first Showed is counted once; neither its repeat nor the cancelled show adds to it.
        Assert.Equal(1, ads.Timing.AdCount);
    }

    [Fact]
    public void A_show_whose_adapter_is_destroyed_ends_Failed_at_the_next_request_instead_of_blocking_every_later_one()
    {
        using var ads = new MediationFixture();
        ads.Show();
        // The adapter goes away without calling its completion, so nothing else would end the
        // show. The frame after it lets the destruction take effect.
        ads.Adapter(0).Object.Destroy();
        ads.Host.Step(1f / 30f);

        // This one request first ends the abandoned show as Failed and then starts its own on
        // adapter 1.
        ads.Show();

        Assert.Equal(["Failed"], ads.Outcomes.Take(1));
        Assert.True(ads.Logged(InterestialAdManager.AdapterGone));
        Assert.Equal(["force"], ads.Adapter(1).Shows);
    }

    [Fact]
    public void An_adapter_asked_once_for_an_ad_that_has_none_gets_no_show_and_the_request_answers_Failed()
    {
        using var ads = new MediationFixture(adapters: 1);
        // The first answer is no and the second is yes. A manager that asked twice within one
        // request would meet the yes and show, so the test pins down that a single question
        // decides.
        ads.Adapter(0).NextAnswers = new Queue<bool>([false, true]);

        ads.Show();

        Assert.Equal(["Failed"], ads.Outcomes);
        Assert.True(ads.Logged(InterestialAdManager.NotAvailable));
        Assert.Empty(ads.Adapter(0).Shows);
        Assert.False(ads.Manager.IsAdOnRunning);
    }

    [Fact]
    public void A_failing_completion_action_or_subscriber_is_logged_and_the_ad_is_still_counted()
    {
        using var ads = new MediationFixture();
        var heard = new List<AdShowResult>();
        // The throwing subscriber is added before the recording one, so heard fills only if the
        // exception does not cut off those after it.
        ads.Manager.OnAdCompleted += (_, _) => throw new InvalidOperationException("subscriber broke");
        ads.Manager.OnAdCompleted += (r, _) => heard.Add(r);

        ads.Manager.ShowAd((_, _) => throw new InvalidOperationException("caller broke"), "Test", isForce: true);
        ads.Adapter(0).Complete(AdShowResult.Showed);

        Assert.Equal([AdShowResult.Showed], heard);
        Assert.Equal(1, ads.Timing.AdCount);
        Assert.Contains(ads.Host.Log.Entries, e => e.Message.Contains("caller broke", StringComparison.Ordinal));
        Assert.Contains(ads.Host.Log.Entries, e => e.Message.Contains("subscriber broke", StringComparison.Ordinal));
    }

    [Fact]
    public void A_request_without_a_completion_action_still_shows_and_only_subscribers_hear_of_it()
    {
        using var ads = new MediationFixture();
        var heard = new List<AdShowResult>();
        ads.Manager.OnAdCompleted += (r, _) => heard.Add(r);

        ads.Manager.ShowAd(null, "Test", isForce: false);
        ads.Adapter(0).Complete(AdShowResult.Showed);

        Assert.Equal(["reward"], ads.Adapter(0).Shows);
        Assert.Equal([AdShowResult.Showed], heard);
    }

    /// <summary>
    /// The first text picks a case in the test's switches and the second is the problem that the
    /// load must report. Adapters are numbered from 0, so the missing one in second place is
    /// adapter 1. An int mask has 31 bits beside its sign bit.
    /// </summary>
    public static TheoryData<string, string> BadSetups => new()
    {
        { "no cap", "no daily ad cap (adTiming) is set" },
        { "a missing adapter", "adapter 1 is missing" },
        { "32 adapters", "at most 31 adapters fit the switch-off mask, not 32" },
    };

    [Theory]
    [MemberData(nameof(BadSetups))]
    public void A_scene_with_a_bad_mediation_setup_is_refused_naming_the_object(string setup, string problem)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });

        var error = Assert.Throws<SceneLoadException>(() => host.World.Instantiate("Mediation", o => o
            .With<AdTiming>()
            .With<InterestialAdManager>((m, refs) =>
            {
                var adapter = refs.Get<ScriptedAdapter>("Mediation/Adapter");
                m.adTiming = setup == "no cap" ? null : refs.Get<AdTiming>("Mediation");
                // One adapter repeated 32 times is enough, because the length of the array is what
                // breaks the rule.
                m.adSystems = setup switch
                {
                    "a missing adapter" => [adapter, null!],
                    "32 adapters" => Enumerable.Repeat<InterestialAdSystemBase>(adapter, 32).ToArray(),
                    _ => [adapter],
                };
            })
            .Child("Adapter", c => c.With<ScriptedAdapter>())));

        Assert.Contains($"object 'Mediation' (InterestialAdManager): {problem}", error.Problems);
    }

    [Theory]
    [InlineData("a missing adapter", "Ad not shown: adapter 1 is missing")]
    [InlineData("32 adapters", "Ad not shown: at most 31 adapters fit the switch-off mask, not 32")]
    [InlineData("no cap", InterestialAdManager.NoDailyCap)]
    public void A_setup_broken_at_run_time_is_logged_and_answered_Failed(string setup, string line)
    {
        // The fixture is built with a good setup, since a bad one would be refused at load, and
        // the fault is put in afterwards. The adapter is taken first because Adapter reads the
        // array that is about to be replaced.
        using var ads = new MediationFixture(adapters: 1);
        var adapter = ads.Adapter(0);
        switch (setup)
        {
            case "a missing adapter":
                ads.Manager.adSystems = [adapter, null!];
                break;
            case "32 adapters":
                ads.Manager.adSystems = Enumerable.Repeat<InterestialAdSystemBase>(adapter, 32).ToArray();
                break;
            default:
                // Both the reference and the cap object are removed, so no live cap is left in the
                // world when the show is requested.
                ads.Manager.adTiming = null;
                ads.Timing.Object.Destroy();
                ads.Host.Step(1f / 30f);
                break;
        }

        ads.Show();

        Assert.Equal(["Failed"], ads.Outcomes);
        Assert.Empty(adapter.Shows);
        Assert.True(ads.Logged(line), string.Join(" | ", ads.Host.Log.Entries.Select(e => e.Message)));
    }
}
