/*
 * Plays the game against a simulated ad network and checks what ads do to coins, notices, input,
 * pausing and level changes. Most tests open the shop with InShop, press its ad button and close
 * the ad with Watch, then compare the whole result in AssertBackInShop. The interstitial tests win
 * Room 1 levels in order with WinAndGoOn, because the ad depends on the number of level changes
 * and on the time since earlier ads. AdNetworkSettings scripts the network's faults, and the
 * managers are reached through static instances that belong to the game now running.
 */
using Otagh.Engine.Ads;
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
using Otagh.Game.Content;
using Otagh.Game.Content.Ads;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Shop;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>Ads in the shipped game, as a player meets them: the shop's rewarded ad, the interstitial between levels, and a faulty network.</summary>
public sealed class AdPlayTests
{
    private const int Reward = Prices.RewardedAd;

    /// <summary>
    /// Watching for 5.5 s earns the reward, while closing after 2.5 s counts as cancelled and pays
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(5.5f, Reward, UiTexts.ShopAdPaid)]
    [InlineData(2.5f, 0, UiTexts.ShopAdCancelled)]
    public void The_shop_a_player_cannot_afford_a_hint_in_pays_its_reward_for_an_ad_watched_to_its_end(float watched, int coins, string notice)
    {
        using var game = InShop();

        Watch(game, watched);

        AssertBackInShop(game, coins, notice);
        // The coin manager must open the very panel the shop owns, not another one like it.
        Assert.Same(CoinManager.Instance!.shopPart, ShopPart.Instance!.gameObj_Parent);
    }

    [Fact]
    public void The_fourth_rewarded_ad_in_one_window_is_refused_with_the_limit_line()
    {
        using var game = InShop();
        // Long enough that the window cannot run out during the test: three ads at 5.5 s with a
        // second after each take about 20 s.
        AdsManager.Instance!.rewardWindowSeconds = 600f;
        for (var i = 0; i < 3; i++)
        {
            Watch(game, 5.5f);
            game.Seconds(1f);
        }

        game.Click("ShopWatchAd");
        game.Frames(2);

        Assert.False(Network(game).IsShowing);
        // The refusal must be the newest log entry; the seconds left vary with the frames played,
        // so only their form is matched.
        Assert.Matches(@"^Rewarded ad limit reached \(3/3\); resets in \d+s$", game.Log.Entries[^1].Message);
        // Three ads were paid and the refused fourth adds nothing.
        AssertBackInShop(game, 3 * Reward, UiTexts.ShopAdLimit);
    }

    public static TheoryData<string> Drills => ["no fill", "load error then recovery", "never answered", "show failure", "duplicate close", "error instead of close", "other placements' events", "a second wrapper listening"];

    [Theory]
    [MemberData(nameof(Drills))]
    public void A_faulty_network_leaves_the_player_in_the_game_with_the_right_coins_and_nothing_stuck(string drill)
    {
        // The last arm serves both "other placements' events" and "a second wrapper listening", so
        // the second wrapper is tried under stray events too.
        var settings = drill switch
        {
            "no fill" => new AdNetworkSettings { FillRate = 0f },
            "load error then recovery" => new AdNetworkSettings { LoadError = "Server unreachable", RetryDelay = 3f },
            "never answered" => new AdNetworkSettings { LoadNeverAnswers = true },
            "show failure" => new AdNetworkSettings { Shows = [AdShowStep.Fail] },
            "duplicate close" => new AdNetworkSettings { Shows = [AdShowStep.DoubleClose] },
            "error instead of close" => new AdNetworkSettings { Shows = [AdShowStep.ErrorInsteadOfClose] },
            _ => new AdNetworkSettings { Shows = [AdShowStep.OtherPlacementEvents] },
        };
        // What the first press of the ad button must lead to. A duplicate close falls in the
        // paying arm with a single Reward, so paying once per close event would fail.
        var (coins, notice) = drill switch
        {
            "no fill" or "load error then recovery" or "never answered" or "show failure" or "error instead of close" => (0, UiTexts.ShopNoAd),
            _ => (Reward, UiTexts.ShopAdPaid),
        };
        using var game = InShop(settings);
        if (drill == "a second wrapper listening")
        {
            var first = AdsManager.Instance!.adivery!;
            // The second wrapper takes the same placement ids, so it hears the same events as the
            // first; the reward must still be paid once.
            game.World.Instantiate("SecondWrapper", o => o.With<New_InGameAdsAdivery>(w =>
                (w.appId, w.interstitial_PlacementID, w.rewarded_PlacementID) = (first.appId, first.interstitial_PlacementID, first.rewarded_PlacementID)));
            game.Seconds(1f);
        }

        Watch(game, 5.5f);
        AssertBackInShop(game, coins, notice);

        if (drill == "load error then recovery")
        {
            // The network is healed while the game runs; 4 s outlasts the 3 s RetryDelay, so the
            // wrapper has to load again by itself.
            Network(game).Settings = new AdNetworkSettings();
            game.Seconds(4f);
        }

        // These drills paid nothing at first but must not block the next ad. Shows scripts a
        // single step, so the second ad runs normally, and the balance goes from 0 to one Reward.
        if (drill is "load error then recovery" or "show failure" or "error instead of close")
        {
            game.Seconds(1f);
            Watch(game, 5.5f);
            AssertBackInShop(game, Reward, UiTexts.ShopAdPaid);
            coins = Reward;
        }

        // The rewarded ad's fault must not cost the interstitial its readiness; the three drills
        // in which loading itself fails are exempt.
        Assert.True(AdsManager.Instance!.adivery!.isInterstitialReady || drill is "no fill" or "never answered" or "load error then recovery");
        game.Click("ShopClose");
        Assert.False(game.Showing("Shop"));
        // Esc reaches the pause card only if neither the ad nor the shop still holds the input.
        game.Press(Key.Escape);
        Assert.True(game.Showing("PausePanel"));
        // Read from the store, so the coins are known to be saved and not just shown.
        Assert.Equal(coins, game.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_second_ask_for_a_rewarded_ad_while_one_is_up_is_refused_and_the_one_up_pays_once()
    {
        using var game = InShop();
        game.Click("ShopWatchAd");
        game.Frames(2);
        var overlay = Network(game).Overlay!;
        var second = new List<AdShowResult>();

        // Asks the manager directly, since the ad on screen covers the shop's button.
        AdsManager.Instance!.ShowAds(second.Add);
        game.Frames(2);

        Assert.Equal([AdShowResult.Failed], second);
        // The same overlay object shows that the refused request did not replace or restart the ad
        // already up.
        Assert.Same(overlay, Network(game).Overlay);
        game.Seconds(5.5f);
        game.Click(overlay.CloseButton);
        game.Frames(2);
        AssertBackInShop(game, Reward, UiTexts.ShopAdPaid);
        // Checked again after the close: the refused caller must not be answered a second time
        // when the other ad ends.
        Assert.Equal([AdShowResult.Failed], second);
    }

    [Fact]
    public void Another_placements_rewarded_close_during_an_ad_closed_early_pays_nothing()
    {
        using var game = InShop(new AdNetworkSettings { Shows = [AdShowStep.OtherPlacementEvents] });
        var first = AdsManager.Instance!.adivery!;
        // This wrapper shares the app id but has placements of its own, so the network's stray
        // events have a listener that logs them.
        game.World.Instantiate("OtherWrapper", o => o.With<New_InGameAdsAdivery>(w =>
            (w.appId, w.interstitial_PlacementID, w.rewarded_PlacementID) = (first.appId, "other-interstitial", "other-rewarded")));
        game.Seconds(1f);

        Watch(game, 2.5f);

        // Proves that the other placement's close did arrive; without it the test could pass with
        // no such event sent.
        Assert.Contains(game.Log.Entries, e => e.Message == "Adivery | Rewarded closed: other-rewarded");
        AssertBackInShop(game, 0, UiTexts.ShopAdCancelled);
    }

    [Fact]
    public void The_next_level_button_brings_an_interstitial_only_at_the_third_level_change_after_the_first_minutes_and_Esc_closes_it_once_it_may()
    {
        using var game = Room01Tests.Playing(0);
        var network = Network(game);
        // Waits out the opening period in which no interstitial may come, leaving the count of
        // level changes as the only condition.
        game.Seconds(AdPlacements.FirstInterstitialAfter);

        for (var level = 0; level < AdPlacements.LevelChangesPerInterstitial; level++)
        {
            WinAndGoOn(game, level);
            // With three changes per interstitial, the ad must be absent after levels 0 and 1 and
            // present after level 2.
            Assert.Equal(level == AdPlacements.LevelChangesPerInterstitial - 1, network.IsShowing);
        }

        Assert.True(game.Log.Contains("No interstitial at level change 2 of 3"));
        Assert.True(ModalPanels.Of(game.World).Topmost!.Contains(network.Overlay!.Root), "the ad is above the fade");
        game.Press(Key.Escape);
        Assert.True(network.IsShowing, "Esc before the close button shows leaves the ad up");
        // Time for the close button to appear; the same key now closes the ad that it left up a
        // moment ago.
        game.Seconds(3.1f);
        game.Press(Key.Escape);
        game.Frames(2);

        Assert.False(network.IsShowing);
        game.UntilScene("GamePlay");
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level04"));
        // One key press must do one thing: if the closing Esc also reached the game, the next
        // level would start paused.
        Assert.False(game.Showing("PausePanel"), "the Esc that closed the ad does not pause the game beneath");
        Assert.Equal(1f, game.World.Time.TimeScale);
    }

    [Fact]
    public void No_interstitial_comes_within_three_minutes_of_the_shops_rewarded_ad()
    {
        using var game = Room01Tests.Playing(0);
        var network = Network(game);
        game.Seconds(AdPlacements.FirstInterstitialAfter);
        // Two changes are used up here, so the next one would be due an interstitial if no ad had
        // been watched in between.
        WinAndGoOn(game, 0);
        WinAndGoOn(game, 1);
        // The shop has to be opened inside the third level, so the test waits for that level
        // before touching it.
        Arrive(game, 2);
        Room01Solutions.WaitForTouches(game);
        // Spent elsewhere: the hand hint's price then opens the shop, with its ad.
        CoinManager.Instance!.Coins = 0;
        game.Click("DoButton");
        Watch(game, 5.5f);
        game.Click("ShopClose");

        WinAndGoOn(game, 2);

        Assert.False(network.IsShowing);
        // Later entries may follow, so the last one starting with "No " is taken; it must give the
        // recent ad as the reason and not the level count.
        Assert.Matches(@"^No interstitial within 180s of an ad \(the last ended \d+s ago\)$", game.Log.Entries.Last(e => e.Message.StartsWith("No ", StringComparison.Ordinal)).Message);
        game.UntilScene("GamePlay");
    }

    private static void Arrive(GameDriver game, int level)
    {
        game.UntilScene("GamePlay");
        // The GamePlay scene can be up before its level is, so both the level's report and its
        // scene are awaited. Levels count from 0 and names from 1: level 2 waits for
        // Room01-Level03. The fixed zero in the name limits this to levels 0 to 8.
        game.Until(() => GamePlay.Instance?._level is not null && game.World.Scenes.IsLoaded($"Room01-Level0{level + 1}"), 10f, $"level {level + 1} reporting");
    }

    /// <summary>Wins a Room 1 level by its solution and presses the win page's next-level button.</summary>
    private static void WinAndGoOn(GameDriver game, int level)
    {
        Arrive(game, level);
        Room01Solutions.For(level)(game);
        game.Until(() => game.Showing("WinPage"), 10f, "the win page");
        game.Click("NextButton");
        // Gives an interstitial time to come up, so callers can check for one straight away.
        game.Frames(2);
    }

    [Fact]
    public void While_an_ad_is_up_no_finger_reaches_the_room_and_Esc_does_not_pause()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        // Remembered because the drag below must leave the key exactly where it lay.
        var start = game.Object("DoorKey").Position;
        AdsManager.Instance!.ShowAds();
        game.Frames(2);
        Assert.True(Network(game).IsShowing);

        game.Press(Key.Escape);
        game.DropObjectOnto("DoorKey", "Keyhole");
        // Long enough for the ad to count as watched, so closing it pays.
        game.Seconds(5.5f);

        Assert.False(game.Showing("PausePanel"));
        Assert.Equal(start, game.Object("DoorKey").Position);
        Assert.False(GamePlay.Instance!.isWin);
        game.Click(Network(game).Overlay!.CloseButton);
        Assert.Equal(Reward, CoinManager.Instance!.Coins);
        // The same key that did nothing under the ad must pause again once it is gone.
        game.Press(Key.Escape);
        Assert.True(game.Showing("PausePanel"));
    }

    [Fact]
    public void Coins_from_an_ad_are_kept_for_the_next_run()
    {
        // A fresh folder for each run, so coins saved by another run cannot change the balance.
        var data = Path.Combine(Path.GetTempPath(), "otagh-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first game is disposed at the end of this block, before the second opens the
            // same folder.
            using (var game = InShop(dataDirectory: data))
            {
                Watch(game, 5.5f);
                Assert.Equal(Reward, CoinManager.Instance!.Coins);
            }

            // Disposed on leaving the try block, so the folder is no longer in use when finally
            // deletes it.
            using var next = new GameDriver(data);
            next.UntilScene("Menu");
            Assert.Equal(Reward, CoinManager.Instance!.Coins);
            Assert.Equal(Reward.ToString(System.Globalization.CultureInfo.InvariantCulture), next.Object("CoinText").GetBehaviour<UiText>()!.Text);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("Menu")]
    [InlineData("GamePlay")]
    public void The_ad_services_are_made_once_in_the_boot_scene_and_stay_through_scene_changes(string start)
    {
        using var game = new GameDriver(startScene: start);
        game.UntilScene(start);
        // Reads the static instances anew at each call, so the two results can be compared across
        // the scene changes.
        object?[] Services() => [AdsManager.Instance, New_InGameAdsAdivery.Instance, InterestialAdManager.Instance, AdTiming.Instance, ShopPart.Instance];
        var first = Services();

        MainManager.Instance!.PlayLevel(0, 1);
        game.UntilScene("GamePlay");
        Scenes.Load(SceneEnum.Menu, withBlackPage: true);
        game.UntilScene("Menu");

        // Without this, services missing both before and after would compare as equal.
        Assert.DoesNotContain(null, first);
        Assert.Equal(first, Services());
        // A duplicate made by a later scene could leave Instance unchanged, so the living objects
        // are counted as well.
        Assert.Equal(1, game.World.Objects.Count(o => o.IsAlive && o.GetBehaviour<AdsManager>() is not null));
        Assert.Equal(1, game.World.Objects.Count(o => o.IsAlive && o.GetBehaviour<InterestialAdManager>() is not null));
    }

    /// <summary>
    /// Reaches the shop as a player does: the hint button on level index 1 costs more than the
    /// player has, so it opens the shop with the "not enough" notice. A change to the hint's price
    /// or the starting coins can break every test that begins here.
    /// </summary>
    private static GameDriver InShop(AdNetworkSettings? ads = null, string? dataDirectory = null)
    {
        var game = Room01Tests.Playing(1, ads: ads, dataDirectory: dataDirectory);
        Room01Solutions.WaitForTouches(game);
        game.Click("DoButton");
        Assert.True(game.Showing("ShopPanel"));
        Assert.Equal(PersianLang.Instance!.GetText(UiTexts.ShopNotEnough), game.Object("ShopNotice").GetBehaviour<UiText>()!.Text);
        return game;
    }

    /// <summary>Presses the shop's ad button and, if an ad comes up, watches it for <paramref name="seconds"/> and closes it.</summary>
    private static void Watch(GameDriver game, float seconds)
    {
        game.Click("ShopWatchAd");
        game.Frames(2);
        // No overlay means the request was refused or failed; returning quietly lets the fault
        // drills share this helper, and the caller's assertions tell the cases apart.
        if (Network(game).Overlay is not { } overlay)
        {
            return;
        }

        game.Seconds(seconds);
        game.Click(overlay.CloseButton);
        game.Frames(2);
    }

    /// <summary>
    /// Compares the balance in the manager, the shop and the coin counter, as one could be right
    /// while another is stale. A time scale of 1 shows that the ad's pause was lifted.
    /// </summary>
    private static void AssertBackInShop(GameDriver game, int coins, string notice)
    {
        Assert.False(Network(game).IsShowing);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.Showing("ShopPanel"));
        Assert.Equal(coins, CoinManager.Instance!.Coins);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Object("ShopBalance").GetBehaviour<UiText>()!.Text);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Object("CoinText").GetBehaviour<UiText>()!.Text);
        Assert.True(game.Showing("ShopNotice"));
        // The amount is filled in before translation, for each notice alike, so callers pass the
        // bare text key.
        var expected = PersianLang.Instance!.GetText(UiTexts.WithAmount(notice, Reward));
        Assert.Equal(expected, game.Object("ShopNotice").GetBehaviour<UiText>()!.Text);
    }

    private static AdNetwork Network(GameDriver game) => game.World.GetSystem<AdNetwork>()!;
}
