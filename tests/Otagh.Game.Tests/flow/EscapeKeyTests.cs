/*
 * Drives whole games through a GameDriver and checks what one press of Esc does on the menu, over
 * the pause and over the shop. Each test brings a panel up, presses Esc, then reads the panel's
 * visibility together with the state beneath it. The two tests inside a level press Esc a second
 * time, which proves that the first press was spent on the panel on top.
 */
using Otagh.Engine.Input;
using Otagh.Game.Flow;
using Otagh.Game.Shop;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Flow;

/// <summary>Esc speaks to the panel on top: it closes the shop or the settings as their own button does, and never pauses or resumes beneath them.</summary>
public sealed class EscapeKeyTests
{
    [Fact]
    public void On_the_menu_Esc_closes_the_settings()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        game.Click("SettingsButton");

        game.Press(Key.Escape);

        Assert.False(game.Showing("Settings"));
        Assert.Equal(SceneEnum.Menu, Scenes.CurrentScene);
    }

    [Fact]
    public void Over_the_pause_Esc_closes_the_settings_and_leaves_the_game_paused_and_the_next_Esc_resumes()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        game.Press(Key.Escape);
        game.Click("PauseSettingsButton");

        game.Press(Key.Escape);

        Assert.False(game.Showing("Settings"));
        Assert.True(game.Get<PauseMenu>().IsPaused);
        Assert.True(game.Showing("PausePanel"));
        game.Press(Key.Escape);
        Assert.False(game.Get<PauseMenu>().IsPaused);
    }

    [Fact]
    public void In_a_level_Esc_closes_the_shop_instead_of_opening_the_pause_beneath_it()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        // The shop is opened by a direct call, and two frames run before the key so that Esc meets
        // an open panel.
        game.Get<ShopPart>().OpenShopPanel();
        game.Frames(2);

        game.Press(Key.Escape);

        Assert.False(game.Showing("Shop"));
        Assert.False(game.Get<PauseMenu>().IsPaused);
        game.Press(Key.Escape);
        Assert.True(game.Get<PauseMenu>().IsPaused);
    }
}
