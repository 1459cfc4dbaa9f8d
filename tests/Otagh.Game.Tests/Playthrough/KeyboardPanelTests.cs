/*
 * Works pages and panels through a GameDriver whose clicks go by keyboard focus once ByKeys is
 * set. The first two tests walk from panel to panel and call GoesRound at each stop, which works
 * out for itself what a finger could press and holds the Tab ring against that. The other two look
 * at single keys: what Enter and Space do with and without a focused button, and that an ad takes
 * no click from them. Each panel has to be closed before the one beneath is used, so the order of
 * clicks within a test matters.
 */
using Otagh.Engine.Ads;
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>
/// Every page and panel worked from the keyboard alone: on each, Tab goes round every button and slider a finger could
/// press there and nothing outside the topmost panel, and the buttons that lead on are pressed with Enter.
/// </summary>
public sealed class KeyboardPanelTests
{
    /// <summary>
    /// Goes from the menu to its settings and then to the phone, checking the Tab ring at each. The
    /// code dialled on the phone brings up the gift window, whose 50 coins are counted after
    /// collecting.
    /// </summary>
    [Fact]
    public void The_menu_its_settings_and_the_phone_with_its_gift_window_are_worked_by_keys()
    {
        // The service is declared first because the game needs its address, and using declarations
        // are disposed in reverse, so the game is gone before the service stops.
        using var service = new RealGiftService();
        using var gifts = new GiftGame(service.Url, requests: GiftGame.PatientRequests);
        var game = gifts.Game;
        game.ByKeys = true;

        GoesRound(game, "the menu");
        game.Click("SettingsButton");
        Assert.True(game.Showing("Settings"));
        GoesRound(game, "the settings");
        game.Click("SettingsClose");
        Assert.False(game.Showing("Settings"));

        gifts.OpenPhone();
        GoesRound(game, "the phone");
        gifts.Dial("*1111#");
        gifts.UntilAnswered();
        GoesRound(game, "the gift window");
        gifts.Collect();
        game.Seconds(1f);
        Assert.Equal(50, gifts.Coins);
        // The gift window may already have closed itself after the collecting, so its close button
        // is pressed only if it still shows; either way the card must be gone at the end.
        if (game.Showing("GiftsClose"))
        {
            game.Click("GiftsClose");
            game.Frames(2);
        }

        Assert.False(game.Showing("GiftsCard"));
    }

    /// <summary>
    /// One level is played through with its panels opened in turn, so the win at the end also shows
    /// that none of them left the level stuck.
    /// </summary>
    [Fact]
    public void A_level_its_pause_hints_and_shop_and_its_win_page_are_worked_by_keys()
    {
        using var game = Room01Tests.Playing(0);
        game.ByKeys = true;
        Room01Solutions.WaitForTouches(game);

        GoesRound(game, "the level");
        game.Click("PauseButton");
        Assert.True(game.Showing("PausePanel"));
        GoesRound(game, "the pause");
        game.Click("PauseSettingsButton");
        GoesRound(game, "the settings over the pause");
        // The settings lie over the pause, so they are closed first; until then the resume button
        // is under a panel and out of reach of Tab.
        game.Click("SettingsClose");
        game.Click("ResumeButton");
        Assert.False(game.Showing("PausePanel"));

        // Whichever hint button this level shows is pressed, and what it opens may be the shop, a
        // hint or neither, so the closing below asks first.
        game.Click(game.Showing("TextButton") ? "TextButton" : "DoButton");
        game.Seconds(0.5f);
        GoesRound(game, "what the hint button opened");
        if (game.Showing("Shop") || game.Showing("HintPart"))
        {
            game.Click(game.Showing("Shop") ? "ShopClose" : "HintClose");
            game.Seconds(0.5f);
        }

        // Called directly so that the shop is gone round whatever the hint button opened.
        CoinManager.Instance!.NotEnoughCoin();
        game.Frames(1);
        GoesRound(game, "the shop");
        game.Click("ShopClose");
        game.Frames(1);

        Room01Solutions.Level01(game);
        game.Until(() => game.Showing("WinPage"), 30f, "the win page");
        GoesRound(game, "the win page");
        game.Click("NextButton");
        // Levels count from zero: the test began in level 0, so the next button must lead to level
        // 1.
        game.Until(() => GamePlay.Instance?._level is not null && MainManager.Instance!.CurrentLevel == 1, 10f, "the next level");
    }

    /// <summary>
    /// ByKeys stays off at first, so that Tab and Enter are sent by hand and the tick of the focus
    /// sound can be heard among the playing voices.
    /// </summary>
    [Fact]
    public void On_the_menu_Tab_ticks_Enter_presses_the_focused_button_and_with_the_focus_on_nothing_plays_on()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        game.TabTo(game.Object("SettingsButton"));
        Assert.Contains(game.Get<GameEffects>().voices, v => v.Clip == GameSounds.Focus && v.IsPlaying);
        game.Press(Key.Enter);
        game.Frames(2);
        Assert.True(game.Showing("Settings"));
        // The Enter that opened the settings must not also count as the menu's own key to start
        // playing.
        Assert.Equal("Menu", Scenes.GetSceneName(Scenes.CurrentScene));

        game.ByKeys = true;
        game.Click("SettingsClose");
        // Closing the panel gives the focus back to the button that opened it.
        Assert.Equal("SettingsButton", game.Focus.Focused?.Name);
        // The ring has one stop where nothing is focused, and Tab is pressed until it is reached;
        // only there does Space belong to the menu and start the play.
        while (game.Focus.Focused is not null)
        {
            game.Press(Key.Tab);
        }

        game.Press(Key.Space);
        game.UntilScene("GamePlay");
    }

    [Fact]
    public void An_ad_opened_from_the_keys_takes_no_click_from_them_and_its_close_button_is_reached_once_it_shows()
    {
        // Tester mode is switched on while the world is being configured, since the key pressed
        // below opens the tester panel only in a tester's run.
        using var game = new GameDriver(configure: w => Otagh.Game.Flow.TesterMode.Of(w).IsOn = true) { ByKeys = true };
        game.UntilScene("Menu");
        game.Seconds(1f);
        game.Press(Menu.TesterKey);
        var network = game.World.GetSystem<AdNetwork>()!;
        var clicks = 0;
        var listener = new AdListener();
        listener.InterstitialClicked += _ => clicks++;
        listener.RewardedClicked += _ => clicks++;
        network.AddListener(listener);

        game.Click("TesterAd");
        game.Frames(2);
        Assert.True(network.IsShowing);
        // Tab ends each round, so the next Enter and Space would act on whatever the focus had
        // moved to.
        for (var i = 0; i < 4; i++)
        {
            game.Press(Key.Enter);
            game.Press(Key.Space);
            game.Press(Key.Tab);
        }

        Assert.Equal(0, clicks);
        // The close button is not there from the start; the wait lets it show before the keys look
        // for it.
        game.Seconds(3.1f);
        game.Click(network.Overlay!.CloseButton);
        Assert.False(network.IsShowing);
        Assert.Contains("Tester ad: Showed", game.Log.Entries.Select(e => e.Message));
    }

    /// <summary>
    /// Tab goes round once: it lands on every button and slider of the topmost panel (or of the page, with none up) that a
    /// finger could press now, and on nothing that a panel keeps from the fingers.
    /// </summary>
    private static void GoesRound(GameDriver game, string where)
    {
        var modals = ModalPanels.Of(game.World);
        var ui = game.World.GetSystem<UiSystem>()!;
        var pressable = game.World.Objects
            .Where(o => o.IsAlive && o.ActiveInHierarchy && !modals.Blocks(o))
            .SelectMany(o => o.Behaviours.OfType<UiElement>())
            .Where(e => e is UiButton { Interactable: true, Focusable: true } or UiSlider { Interactable: true })
            .Where(e => e.IsActiveAndEnabled && e.Visible && ReferenceEquals(ui.RaycastTop(e.ScreenRect.Center), e))
            .Select(e => e.Object.Name)
            .ToHashSet();
        var count = game.Focus.Targets().Count;
        var visited = new List<string>();
        // One press more than there are targets, for the stop on nothing. With 3 targets Tab is
        // pressed 4 times, 3 presses land on a target and one on none, wherever in the ring the
        // focus began.
        for (var i = 0; i <= count; i++)
        {
            game.Press(Key.Tab);
            if (game.Focus.Focused is { } focused)
            {
                Assert.False(modals.Blocks(focused), $"on {where} Tab reached '{focused.Name}' under a panel");
                visited.Add(focused.Name);
            }
        }

        // Everything pressable must have been visited, but not the reverse: the ring may hold
        // other targets, such as a level's pieces. The two counts then show that no target was
        // missed or met twice, which needs the targets on a page to have different names.
        Assert.Subset(visited.ToHashSet(), pressable);
        Assert.Equal(count, visited.Distinct().Count());
        Assert.Equal(count, visited.Count);
    }
}
