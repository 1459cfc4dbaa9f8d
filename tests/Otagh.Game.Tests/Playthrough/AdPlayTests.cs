using Otagh.Engine.Ads;
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Ads;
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
    [Theory]
    [InlineData(5.5f, 25, UiTexts.ShopAdPaid)]
    [InlineData(2.5f, 0, UiTexts.ShopAdCancelled)]
    public void The_shop_a_player_cannot_afford_a_hint_in_pays_25_coins_for_an_ad_watched_to_its_end(float watched, int coins, string notice)
    {
        using var game = InShop();

        Watch(game, watched);

        AssertBackInShop(game, coins, notice);
        Assert.Same(CoinManager.Instance!.shopPart, ShopPart.Instance!.gameObj_Parent);
    }

    [Fact]
    public void The_fourth_rewarded_ad_in_one_window_is_refused_with_the_limit_line()
    {
        using var game = InShop();
        AdsManager.Instance!.rewardWindowSeconds = 600f;
        for (var i = 0; i < 3; i++)
        {
            Watch(game, 5.5f);
            game.Seconds(1f);
        }

        game.Click("ShopWatchAd");
        game.Frames(2);

        Assert.False(Network(game).IsShowing);
        Assert.Matches(@"^Rewarded ad limit reached \(3/3\); resets in \d+s$", game.Log.Entries[^1].Message);
        AssertBackInShop(game, 75, UiTexts.ShopAdLimit);
    }

    public static TheoryData<string> Drills => ["no fill", "load error then recovery", "never answered", "show failure", "duplicate close", "error instead of close", "other placements' events", "a second wrapper listening"];

    [Theory]
    [MemberData(nameof(Drills))]
    public void A_faulty_network_leaves_the_player_in_the_game_with_the_right_coins_and_nothing_stuck(string drill)
    {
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
        var (coins, notice) = drill switch
        {
            "no fill" or "load error then recovery" or "never answered" or "show failure" or "error instead of close" => (0, UiTexts.ShopNoAd),
            _ => (25, UiTexts.ShopAdPaid),
        };
        using var game = InShop(settings);
        if (drill == "a second wrapper listening")
        {
            var first = AdsManager.Instance!.adivery!;
            game.World.Instantiate("SecondWrapper", o => o.With<New_InGameAdsAdivery>(w =>
                (w.appId, w.interstitial_PlacementID, w.rewarded_PlacementID) = (first.appId, first.interstitial_PlacementID, first.rewarded_PlacementID)));
            game.Seconds(1f);
        }

        Watch(game, 5.5f);
        AssertBackInShop(game, coins, notice);

        if (drill == "load error then recovery")
        {
            Network(game).Settings = new AdNetworkSettings();
            game.Seconds(4f);
        }

        if (drill is "load error then recovery" or "show failure" or "error instead of close")
        {
            game.Seconds(1f);
            Watch(game, 5.5f);
            AssertBackInShop(game, 25, UiTexts.ShopAdPaid);
            coins = 25;
        }

        Assert.True(AdsManager.Instance!.adivery!.isInterstitialReady || drill is "no fill" or "never answered" or "load error then recovery");
        game.Click("ShopClose");
        Assert.False(game.Showing("Shop"));
        game.Press(Key.Escape);
        Assert.True(game.Showing("PausePanel"));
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

        AdsManager.Instance!.ShowAds(second.Add);
        game.Frames(2);

        Assert.Equal([AdShowResult.Failed], second);
        Assert.Same(overlay, Network(game).Overlay);
        game.Seconds(5.5f);
        game.Click(overlay.CloseButton);
        game.Frames(2);
        AssertBackInShop(game, 25, UiTexts.ShopAdPaid);
        Assert.Equal([AdShowResult.Failed], second);
    }

    [Fact]
    public void Another_placements_rewarded_close_during_an_ad_closed_early_pays_nothing()
    {
        using var game = InShop(new AdNetworkSettings { Shows = [AdShowStep.OtherPlacementEvents] });
        var first = AdsManager.Instance!.adivery!;
        game.World.Instantiate("OtherWrapper", o => o.With<New_InGameAdsAdivery>(w =>
            (w.appId, w.interstitial_PlacementID, w.rewarded_PlacementID) = (first.appId, "other-interstitial", "other-rewarded")));
        game.Seconds(1f);

        Watch(game, 2.5f);

        Assert.Contains(game.Log.Entries, e => e.Message == "Adivery | Rewarded closed: other-rewarded");
        AssertBackInShop(game, 0, UiTexts.ShopAdCancelled);
    }

    [Theory]
    [InlineData(20f, false)]
    [InlineData(95f, true)]
    public void The_next_level_button_shows_an_interstitial_only_once_the_cooldown_has_run_out(float played, bool shown)
    {
        using var game = Room01Tests.Playing(0);
        var network = Network(game);
        var since = AdsManager.Instance!.passedTime;
        game.Seconds(played - since);
        Room01Solutions.Level01(game);
        game.Until(() => game.Showing("WinPage"), 5f, "the win page");

        game.Click("NextButton");
        game.Frames(2);

        Assert.Equal(shown, network.IsShowing);
        Assert.True(game.Log.Contains(shown ? "Adivery interstitial picked" : "No Enough Time !!!"));
        if (shown)
        {
            Assert.True(game.Showing("Fade"), "the next level waits behind the fade");
            Assert.True(ModalPanels.Of(game.World).Topmost!.Contains(network.Overlay!.Root), "the ad is above the fade");
            game.Seconds(3.1f);
            Assert.Equal(0f, game.World.Time.TimeScale);
            game.Click(network.Overlay!.CloseButton);
        }

        game.UntilScene("GamePlay");
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level02"));
        Assert.Equal(1f, game.World.Time.TimeScale);
        AdsManager.Instance.GoNextLevel();
        Assert.Equal("No Enough Time !!!", game.Log.Entries[^1].Message);
    }

    [Fact]
    public void While_an_ad_is_up_no_finger_reaches_the_room_and_Esc_does_not_pause()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        var start = game.Object("DoorKey").Position;
        AdsManager.Instance!.ShowAds();
        game.Frames(2);
        Assert.True(Network(game).IsShowing);

        game.Press(Key.Escape);
        game.DropObjectOnto("DoorKey", "Keyhole");
        game.Seconds(5.5f);

        Assert.False(game.Showing("PausePanel"));
        Assert.Equal(start, game.Object("DoorKey").Position);
        Assert.False(GamePlay.Instance!.isWin);
        game.Click(Network(game).Overlay!.CloseButton);
        Assert.Equal(25, CoinManager.Instance!.Coins);
        game.Press(Key.Escape);
        Assert.True(game.Showing("PausePanel"));
    }

    [Fact]
    public void Coins_from_an_ad_are_kept_for_the_next_run()
    {
        var data = Path.Combine(Path.GetTempPath(), "otagh-ads-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var game = InShop(dataDirectory: data))
            {
                Watch(game, 5.5f);
                Assert.Equal(25, CoinManager.Instance!.Coins);
            }

            using var next = new GameDriver(data);
            next.UntilScene("Menu");
            Assert.Equal(25, CoinManager.Instance!.Coins);
            Assert.Equal("25", next.Object("CoinText").GetBehaviour<UiText>()!.Text);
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
        object?[] Services() => [AdsManager.Instance, New_InGameAdsAdivery.Instance, InterestialAdManager.Instance, AdTiming.Instance, ShopPart.Instance];
        var first = Services();

        MainManager.Instance!.PlayLevel(0, 1);
        game.UntilScene("GamePlay");
        Scenes.Load(SceneEnum.Menu, withBlackPage: true);
        game.UntilScene("Menu");

        Assert.DoesNotContain(null, first);
        Assert.Equal(first, Services());
        Assert.Equal(1, game.World.Objects.Count(o => o.IsAlive && o.GetBehaviour<AdsManager>() is not null));
        Assert.Equal(1, game.World.Objects.Count(o => o.IsAlive && o.GetBehaviour<InterestialAdManager>() is not null));
    }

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
        if (Network(game).Overlay is not { } overlay)
        {
            return;
        }

        game.Seconds(seconds);
        game.Click(overlay.CloseButton);
        game.Frames(2);
    }

    private static void AssertBackInShop(GameDriver game, int coins, string notice)
    {
        Assert.False(Network(game).IsShowing);
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.True(game.Showing("ShopPanel"));
        Assert.Equal(coins, CoinManager.Instance!.Coins);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Object("ShopBalance").GetBehaviour<UiText>()!.Text);
        Assert.Equal(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Object("CoinText").GetBehaviour<UiText>()!.Text);
        Assert.True(game.Showing("ShopNotice"));
        var expected = PersianLang.Instance!.GetText(notice.Replace("{0}", "25", StringComparison.Ordinal));
        Assert.Equal(expected, game.Object("ShopNotice").GetBehaviour<UiText>()!.Text);
    }

    private static AdNetwork Network(GameDriver game) => game.World.GetSystem<AdNetwork>()!;
}
