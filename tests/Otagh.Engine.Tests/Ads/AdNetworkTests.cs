/*
 * Tests the ad network by stepping a staged world through time and comparing the events it raises
 * with exact sequences. AdStage supplies the world, the network, the input and Lines, the text log
 * of events; its Loaded method leaves the interstitial and rewarded placements ready and that log
 * empty. Most tests show an ad for a chosen time, act on its overlay, then step again, because
 * events are delivered on a later frame. Waits are picked to fall on either side of a threshold,
 * so changing a delay in the network can move several tests at once.
 */
using System.Numerics;
using Otagh.Engine.Ads;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.Ads;

/// <summary>The stand-in ad network: loads, shows with their overlay, refusals, and the faults it can be told to show.</summary>
public sealed class AdNetworkTests
{
    /// <summary>
    /// The waits bracket the thresholds: no load at 0.3 s but one by 0.6 s, no close button at 2.5
    /// s but one by 3.1 s.
    /// </summary>
    [Fact]
    public void An_interstitial_loads_after_a_delay_shows_once_and_loads_again_by_itself_after_its_close()
    {
        using var ads = new AdStage();
        ads.Network.PrepareInterstitial(AdStage.Interstitial);
        ads.Seconds(0.3f);
        Assert.False(ads.Network.IsLoaded(AdStage.Interstitial));
        ads.Seconds(0.3f);
        Assert.Equal(["loaded inter"], ads.Lines);

        var overlay = ads.ShowFor(AdStage.Interstitial, 2.5f);
        Assert.False(overlay.CloseButton.Object.ActiveSelf);
        // Closing while the button is still hidden must do nothing, so the ad stays up.
        overlay.Close();
        Assert.True(ads.Network.IsShowing);

        ads.Seconds(0.6f);
        Assert.True(overlay.CloseButton.Object.ActiveSelf);
        overlay.Close();
        // The repeated call must not add a second "closed inter"; the second of waiting that
        // follows is long enough for the automatic reload, the last line expected.
        overlay.Close();
        ads.Seconds(1f);

        Assert.False(ads.Network.IsShowing);
        Assert.False(overlay.Root.IsAlive);
        Assert.Equal(["loaded inter", "shown inter", "closed inter", "loaded inter"], ads.Lines);
    }

    /// <summary>
    /// The rewarded ad can be closed well before it has earned anything: 2.5 s and 4.6 s close it
    /// without the reward, while 5.1 s is past the five seconds.
    /// </summary>
    [Theory]
    [InlineData(2.5f, false)]
    [InlineData(4.6f, false)]
    [InlineData(5.1f, true)]
    [InlineData(12f, true)]
    public void A_rewarded_ad_earns_its_reward_only_when_it_ran_its_full_five_seconds(float closedAfter, bool earned)
    {
        using var ads = new AdStage().Loaded();
        var overlay = ads.ShowFor(AdStage.Rewarded, closedAfter);

        overlay.Close();
        // Close queues its event, and this step delivers it.
        ads.Stage.Step();

        Assert.Equal(["shown reward", $"closed reward reward={earned}"], ads.Lines);
    }

    /// <summary>
    /// The two kinds of ad wait differently for their close button: the interstitial's appears
    /// between 2.5 s and 3.1 s, the rewarded one's between 1.5 s and 2.1 s.
    /// </summary>
    [Theory]
    [InlineData(AdStage.Interstitial, 2.5f, false)]
    [InlineData(AdStage.Interstitial, 3.1f, true)]
    [InlineData(AdStage.Rewarded, 1.5f, false)]
    [InlineData(AdStage.Rewarded, 2.1f, true)]
    public void Esc_closes_an_ad_once_its_close_button_shows_and_is_taken_from_whatever_reads_the_keys_after(string placement, float shownFor, bool closes)
    {
        using var ads = new AdStage().Loaded();
        var ended = 0;
        ads.Network.ShowEnded += () => ended++;
        var overlay = ads.ShowFor(placement, shownFor);
        var keys = ads.Stage.Keys;

        keys.Press(Key.Escape);
        ads.Stage.Step();

        Assert.Equal(!closes, ads.Network.IsShowing);
        Assert.Equal(closes ? 1 : 0, ended);
        // An Esc that closes the ad is consumed, so a menu reading keys later does not react to it
        // too; an Esc that comes too early stays pressed for others.
        Assert.Equal(!closes, keys.IsPressed(Key.Escape));
        Assert.Equal(closes, !overlay.Root.IsAlive);
    }

    [Fact]
    public void An_ad_holds_game_time_at_zero_counts_down_on_real_time_and_gives_the_time_scale_back()
    {
        using var ads = new AdStage().Loaded();
        // A scale other than 1 shows that the ad restores the value it found and not a default.
        ads.Stage.World.Time.TimeScale = 0.5f;
        var gameTime = ads.Stage.World.Time.Time;

        var overlay = ads.ShowFor(AdStage.Rewarded, 3.1f);

        Assert.Equal(0f, ads.Stage.World.Time.TimeScale);
        Assert.Equal(gameTime, ads.Stage.World.Time.Time, 3);
        // After 3.1 of the five seconds 1.9 remain, and the countdown shows that as "2".
        Assert.Equal("2", overlay.Root.Find("AdCountdown/AdCountdownText")!.GetBehaviour<UiText>()!.Text);
        ads.Seconds(2f);
        overlay.Close();
        // No step comes between Close and this check, so the scale must be restored within Close
        // itself.
        Assert.Equal(0.5f, ads.Stage.World.Time.TimeScale);
    }

    /// <summary>
    /// The columns are the placement asked for, the one event expected, and the state before the
    /// show, which the test compares as text to decide whether to put up the interstitial first.
    /// </summary>
    public static TheoryData<string, string, string> Refusals => new()
    {
        { "nowhere", "error nowhere: " + AdNetwork.UnknownPlacement, "no ad up" },
        { "fresh", "error fresh: " + AdNetwork.NotLoaded, "no ad up" },
        { AdStage.Rewarded, "error reward: " + AdNetwork.AnotherAdShowing, "the interstitial up" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_show_that_cannot_be_is_an_error_event_and_puts_up_no_overlay(string placement, string expected, string before)
    {
        using var ads = new AdStage().Loaded();
        // No time passes between this request and the show, so "fresh" is known to the network but
        // still loading.
        ads.Network.PrepareRewarded("fresh");
        AdOverlay? up = null;
        if (before == "the interstitial up")
        {
            up = ads.ShowFor(AdStage.Interstitial, 0.1f);
            // Drops the interstitial's own "shown" line, leaving the refusal as the sole entry.
            ads.Lines.Clear();
        }

        ads.Network.Show(placement);
        ads.Stage.Step();

        Assert.Equal([expected], ads.Lines);
        // With no ad up both sides are null; otherwise the refused show must leave the very same
        // overlay in place.
        Assert.Same(up, ads.Network.Overlay);
        Assert.Equal(up is null ? 1 : 0.0, ads.Stage.World.Time.TimeScale);
    }

    [Fact]
    public void A_failed_load_is_reported_and_tried_again_by_itself_after_the_retry_delay()
    {
        // The script covers the first two loads; the third finds it used up and succeeds. With a
        // load taking 0.3 to 0.6 s and a retry after 2 s, the answers arrive by 1 s, 3.2 s and 6.2
        // s.
        using var ads = new AdStage(new AdNetworkSettings { Loads = [AdLoadStep.NoFill, AdLoadStep.Error], RetryDelay = 2f });
        ads.Network.PrepareRewarded(AdStage.Rewarded);

        ads.Seconds(1f);
        Assert.Equal(["error reward: " + AdNetwork.NoFill], ads.Lines);
        ads.Seconds(2.2f);
        Assert.Equal(2, ads.Lines.Count);
        ads.Seconds(3f);

        Assert.Equal(["error reward: " + AdNetwork.NoFill, "error reward: Scripted load error", "loaded reward"], ads.Lines);
        Assert.True(ads.Network.IsLoaded(AdStage.Rewarded));
    }

    [Fact]
    public void Asking_again_for_an_ad_that_is_loaded_answers_loaded_once_more_and_loads_nothing_new()
    {
        using var ads = new AdStage().Loaded();

        ads.Network.PrepareInterstitial(AdStage.Interstitial);
        // Long enough for a second load to finish, so a needless one would show up as an extra
        // "loaded inter".
        ads.Seconds(2f);
        ads.Network.Show(AdStage.Interstitial);
        ads.Stage.Step();

        Assert.Equal(["loaded inter", "shown inter"], ads.Lines);
    }

    [Fact]
    public void A_fill_rate_between_none_and_all_fills_some_loads_and_answers_the_rest_with_no_fill()
    {
        // The long retry delay keeps failed placements from trying again within the test, so 40
        // requests give exactly 40 answers.
        using var ads = new AdStage(new AdNetworkSettings { FillRate = 0.5f, RetryDelay = 600f });
        for (var i = 0; i < 40; i++)
        {
            ads.Network.PrepareRewarded("p" + i);
        }

        ads.Seconds(1f);

        var filled = ads.Lines.Count(l => l.StartsWith("loaded", StringComparison.Ordinal));
        // Half of 40 is 20; the wide range allows for how the random draws fall while still ruling
        // out all or nothing.
        Assert.InRange(filled, 8, 32);
        Assert.Equal(40 - filled, ads.Lines.Count(l => l.EndsWith(": " + AdNetwork.NoFill, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_load_that_is_never_answered_stays_silent_and_asking_again_changes_nothing()
    {
        using var ads = new AdStage(new AdNetworkSettings { LoadNeverAnswers = true });
        ads.Network.PrepareRewarded(AdStage.Rewarded);
        ads.Seconds(30f);
        // Asking again while the first load is pending must neither answer it nor start one that
        // does.
        ads.Network.PrepareRewarded(AdStage.Rewarded);
        ads.Seconds(30f);

        Assert.Empty(ads.Lines);
        Assert.False(ads.Network.IsLoaded(AdStage.Rewarded));
    }

    [Fact]
    public void Switched_off_the_network_answers_every_load_with_an_error_and_serves_nothing()
    {
        using var ads = new AdStage(AdNetworkSettings.Off);
        var native = ads.Network.CreateNativeAd("menu");
        var nativeErrors = new List<string>();
        // A native ad reports through its own events, so its errors are gathered apart from
        // ads.Lines.
        native.Error += nativeErrors.Add;

        ads.Network.PrepareInterstitial(AdStage.Interstitial);
        native.Load();
        ads.Seconds(10f);
        // Showing after the failed load is refused as not loaded, a different message from the one
        // the load gave.
        ads.Network.Show(AdStage.Interstitial);
        ads.Stage.Step();

        Assert.Equal(["error inter: " + AdNetwork.SwitchedOff, "error inter: " + AdNetwork.NotLoaded], ads.Lines);
        Assert.Equal([AdNetwork.SwitchedOff], nativeErrors);
        Assert.False(ads.Network.IsShowing);
    }

    /// <summary>
    /// Pairs a scripted fault with the whole event sequence it must cause. Every row ends in
    /// "loaded reward", since the placement has to recover whichever way the show went wrong.
    /// </summary>
    public static TheoryData<AdShowStep, string[]> ScriptedShows => new()
    {
        { AdShowStep.Fail, ["error reward: " + AdNetwork.ShowFailure, "loaded reward"] },
        { AdShowStep.DoubleClose, ["shown reward", "closed reward reward=True", "closed reward reward=True", "loaded reward"] },
        { AdShowStep.ErrorInsteadOfClose, ["shown reward", "error reward: " + AdNetwork.ShowFailure, "loaded reward"] },
        { AdShowStep.OtherPlacementEvents, ["shown reward", "loaded inter", "closed inter", "closed reward reward=True", "loaded reward"] },
    };

    [Theory]
    [MemberData(nameof(ScriptedShows))]
    public void Scripted_shows_bring_the_faults_of_real_networks_and_the_placement_loads_again_after(AdShowStep step, string[] expected)
    {
        using var ads = new AdStage(new AdNetworkSettings { Shows = [step] }).Loaded();

        ads.Network.Show(AdStage.Rewarded);
        // Six seconds pass the five the reward needs, hence reward=True in the rows that close.
        ads.Seconds(6f);
        // The Fail row never puts up an overlay, so there is none to close.
        ads.Network.Overlay?.Close();
        ads.Seconds(1f);

        Assert.Equal(expected, ads.Lines);
        Assert.False(ads.Network.IsShowing);
        // Game time must run again even when an error arrives in place of the close.
        Assert.Equal(1f, ads.Stage.World.Time.TimeScale);
    }

    [Fact]
    public void Events_wait_for_the_next_frame_and_a_failing_listener_keeps_them_from_no_one()
    {
        using var ads = new AdStage().Loaded();
        var failing = new AdListener();
        // This listener throws and is added before the later one, so a loop that stopped at the
        // exception would leave "after" empty.
        failing.InterstitialShown += _ => throw new InvalidOperationException("boom");
        ads.Network.AddListener(failing);
        var after = new List<string>();
        var later = new AdListener();
        later.InterstitialShown += after.Add;
        ads.Network.AddListener(later);

        ads.Network.Show(AdStage.Interstitial);
        // Show has returned but its event is still queued; the step below delivers it.
        Assert.Empty(ads.Lines);
        ads.Stage.Step();

        Assert.Equal(["shown inter"], ads.Lines);
        Assert.Equal(["inter"], after);
        // The exception is not lost: its message ends up in the host's log.
        Assert.Contains(ads.Stage.Host.Log.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void While_an_ad_is_up_only_its_own_close_button_hears_a_finger()
    {
        var lines = new List<string>();
        using var ads = new AdStage(build: s => s.Add("GameButton", o => o.With<UiButton>(b =>
        {
            // The button covers the whole screen, so a touch that gets past the ad is bound to
            // click it.
            b.Rect = new Rect(0f, 0f, 1920f, 1080f);
            b.OnClick.Add(() => lines.Add("game clicked"));
        })));
        ads.Loaded();
        var overlay = ads.ShowFor(AdStage.Interstitial, 3.2f);

        // This point lies outside the close button, and 3.2 s have passed, so the button is
        // already there to be missed.
        ads.Stage.Touch(new Vector2(100f, 1000f));
        Assert.Empty(lines);
        Assert.True(ads.Network.IsShowing);
        ads.Stage.Touch(AdOverlay.CloseRect.Center);
        Assert.False(ads.Network.IsShowing);

        // The same point now reaches the game, which shows that the ad was what held the earlier
        // touch back.
        ads.Stage.Touch(new Vector2(100f, 1000f));
        Assert.Equal(["game clicked"], lines);
        Assert.Equal(["shown inter", "closed inter"], ads.Lines.Take(2));
    }

    [Fact]
    public void The_overlay_is_above_every_other_modal_panel_and_survives_a_scene_change()
    {
        using var ads = new AdStage(build: s => s.Add("Fade", o => o
            .With<UiImage>(i =>
            {
                i.Rect = new Rect(0f, 0f, 1920f, 1080f);
                i.SortingOrder = 1000;
            })
            .With<ModalPanel>()));
        ads.Loaded();
        var overlay = ads.ShowFor(AdStage.Interstitial, 0.1f);
        var fade = ads.Stage.World.FindObject("Fade")!;
        // Switching the fade off and on makes it the panel activated last, so the overlay has to
        // stay on top of a newer panel as well as a high sorting order.
        fade.SetActive(false);
        fade.SetActive(true);

        Assert.True(ModalPanels.Of(ads.Stage.World).Topmost!.Contains(overlay.Root));
        // Single replaces the loaded scene, so an overlay that belonged to it would be destroyed
        // with it.
        ads.Stage.World.Scenes.Load("Stage", Engine.Scenes.SceneLoadMode.Single);
        ads.Stage.Step();
        Assert.True(overlay.Root.IsAlive);
    }

    [Fact]
    public void The_poster_is_a_button_whose_press_is_reported_as_a_click_and_both_buttons_sound()
    {
        using var ads = new AdStage().Loaded();
        var sounds = 0;
        ads.Network.ButtonSound = () => sounds++;
        var overlay = ads.ShowFor(AdStage.Interstitial, 0.5f);

        ads.Stage.Touch(AdOverlay.PosterRect.Center);
        Assert.Equal(1, sounds);
        // At 0.5 s the close is refused, and a refused close must make no sound either.
        overlay.Close();
        Assert.Equal(1, sounds);
        ads.Seconds(3f);
        ads.Stage.Touch(AdOverlay.CloseRect.Center);

        Assert.Equal(2, sounds);
        // The automatic reload may already have added a fourth line, so the comparison stops at
        // three.
        Assert.Equal(["shown inter", "clicked inter", "closed inter"], ads.Lines.Take(3));
    }

    [Fact]
    public void A_native_ad_fills_with_a_headline_and_an_icon_and_counts_clicks_only_once_loaded()
    {
        using var ads = new AdStage();
        var native = ads.Network.CreateNativeAd("menu");
        var loaded = 0;
        native.Loaded += () => loaded++;
        // Made before the load, this click must be ignored: Clicks ends at 1, not 2.
        native.RecordClick();

        native.Load();
        // A second call during the load must not raise Loaded twice.
        native.Load();
        ads.Seconds(1f);
        native.RecordClick();

        Assert.Equal(1, loaded);
        Assert.Equal(1, native.Clicks);
        Assert.Equal(ads.Network.Creatives[0].Headline, native.Headline);
        Assert.NotNull(native.Icon);
    }

    [Fact]
    public void A_released_native_ad_whose_load_is_still_under_way_hears_nothing()
    {
        using var ads = new AdStage();
        var native = ads.Network.CreateNativeAd("menu");
        var heard = 0;
        native.Loaded += () => heard++;
        // Both outcomes feed one counter, so zero means that neither a fill nor an error got
        // through after the release.
        native.Error += _ => heard++;

        native.Load();
        native.Release();
        ads.Seconds(2f);

        Assert.Equal(0, heard);
    }

    [Fact]
    public void A_listener_of_a_destroyed_behaviour_hears_nothing()
    {
        using var ads = new AdStage();
        var owner = ads.Stage.World.CreateObject("Owner").AddBehaviour<Heard>();
        var listener = new AdListener();
        // Subscribing the method itself makes the behaviour the delegate's target, which ties the
        // handler to an object that can be destroyed; a lambda capturing owner would have a
        // closure as its target.
        listener.InterstitialLoaded += owner.Hear;
        ads.Network.AddListener(listener);

        ads.Network.PrepareInterstitial(AdStage.Interstitial);
        owner.Object.Destroy();
        ads.Seconds(1f);

        Assert.Equal(0, owner.Count);
        // The load did finish and the stage's log heard it, so the zero above comes from the
        // destroyed owner and not from a missing event.
        Assert.Equal(["loaded inter"], ads.Lines);
    }

    /// <summary>
    /// Counts the calls that reach it, whichever placement they name.
    /// </summary>
    private sealed class Heard : Behaviour
    {
        public int Count { get; private set; }

        public void Hear(string placement) => Count++;
    }
}
