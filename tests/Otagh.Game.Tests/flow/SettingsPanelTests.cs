/*
 * Opens the settings page from the menu and from the pause card and checks that nothing behind it
 * reacts until it is closed. Most tests do the same thing twice, once with the page open and once
 * after closing it, so that the second half proves the touch or key would have worked. The last
 * test ties the full screen switch to the DisplayMode system in both directions.
 */
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Flow;

/// <summary>The settings page from the menu and from the pause: it holds everything behind it, and its switch follows the display.</summary>
public sealed class SettingsPanelTests
{
    [Fact]
    public void On_the_menu_a_click_on_the_room_behind_the_open_settings_does_not_start_the_game()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        game.Click("SettingsButton");

        // The same point is tapped again after closing, where it does start the game; so it is the
        // open page that stops this first tap.
        game.TapScreen(new(300f, 700f));
        // Gives a wrongly started game time to change the scene before the check.
        game.Seconds(1f);
        Assert.Equal(SceneEnum.Menu, Scenes.CurrentScene);
        Assert.True(game.Showing("Settings"));

        game.Click("SettingsClose");
        Assert.False(game.Showing("Settings"));
        game.TapScreen(new(300f, 700f));
        game.Until(() => Scenes.CurrentScene == SceneEnum.GamePlay, 5f, "the game starting");
    }

    [Fact]
    public void On_the_menu_the_open_settings_hold_the_keyboard_too_so_the_testers_key_opens_nothing()
    {
        // Tester mode is on from the start; otherwise the key would open nothing whether or not
        // the settings were in the way.
        using var game = new GameDriver(configure: w => TesterMode.Of(w).IsOn = true);
        game.UntilScene("Menu");
        game.Click("SettingsButton");

        game.Press(Menu.TesterKey);
        Assert.False(game.Showing("Tester"));

        game.Click("SettingsClose");
        game.Press(Menu.TesterKey);
        Assert.True(game.Showing("Tester"));
    }

    [Fact]
    public void From_the_pause_the_settings_open_over_the_card_whose_buttons_then_do_nothing_and_closing_them_leaves_the_pause()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        game.Press(Key.Escape);
        game.Click("PauseSettingsButton");
        Assert.True(game.Showing("Settings"));

        var resume = game.Object("ResumeButton").GetBehaviour<Engine.UI.UiButton>()!;
        // The resume button lies under the open page, so a tap at its centre must leave the game
        // paused.
        game.TapScreen(resume.ScreenRect.Center);
        Assert.True(game.Get<PauseMenu>().IsPaused);

        // The order matters: the card's button answers only after the page above it is gone.
        game.Click("SettingsClose");
        game.Click("ResumeButton");
        Assert.False(game.Get<PauseMenu>().IsPaused);

        // Esc goes back one panel at a time: the settings first, then the pause.
        game.Press(Key.Escape);
        game.Click("PauseSettingsButton");
        // This press may close the settings only. The pause must survive it and end with the next
        // one.
        game.Press(Key.Escape);
        Assert.False(game.Showing("Settings"));
        Assert.True(game.Get<PauseMenu>().IsPaused);
        game.Press(Key.Escape);
        Assert.False(game.Get<PauseMenu>().IsPaused);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_a_slider_is_set_the_close_button_still_closes_the_page(bool fromPause)
    {
        // Both branches end with the settings page open, one over a paused level and one over the
        // menu, so the steps after them are shared.
        using var game = fromPause ? Room01Tests.Playing(0) : new GameDriver();
        if (fromPause)
        {
            Room01Solutions.WaitForTouches(game);
            game.Press(Key.Escape);
            game.Click("PauseSettingsButton");
        }
        else
        {
            game.UntilScene("Menu");
            game.Click("SettingsButton");
        }

        var slider = game.Object("MusicSlider").GetBehaviour<Engine.UI.UiSlider>()!;
        // The tap sets the slider and makes it the control touched last; the next click must still
        // reach the close button.
        game.TapScreen(slider.ScreenRect.Center);
        game.Click("SettingsClose");

        Assert.False(game.Showing("Settings"));
    }

    [Fact]
    public void The_full_screen_switch_asks_the_display_for_the_full_screen_and_back_and_its_tick_follows_F11_too()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        var display = game.World.GetSystem<DisplayMode>()!;
        game.Click("SettingsButton");
        Assert.False(game.Showing("FullScreenTick"));

        game.Click("FullScreenToggle");
        Assert.True(display.FullScreen);
        Assert.True(game.Showing("FullScreenTick"));

        // Changes the display without touching the switch, so the tick can go out only by
        // following the display. It is given one frame to catch up.
        display.Toggle();
        game.Frames(1);
        Assert.False(game.Showing("FullScreenTick"));
    }
}
