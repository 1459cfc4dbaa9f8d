/*
 * Covers the ways through the menu and the gameplay scene that lie outside solving a level:
 * starting at either scene, the play bar's title, quitting, the tester panel, the lose page, the
 * shop notice and the TV's chatter. Each test starts its own game, either at the menu or through
 * Room01Tests.Playing, and acts by clicks, taps and keys, calling the game's services directly
 * where a state such as a lost level is needed at once. Rooms and levels are counted from zero in
 * code and from one in scene names and on screen.
 */
using System.Numerics;
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>The menu's and the gameplay scene's other ways, through the shipped scenes and a player's input.</summary>
public sealed class TopScenesPlayTests
{
    [Theory]
    [InlineData("Menu", "TouchText")]
    [InlineData("GamePlay", "Bar")]
    public void Opened_at_a_top_scene_the_game_boots_first_and_its_services_stay(string scene, string shown)
    {
        using var game = new GameDriver(startScene: scene);
        game.UntilScene(scene);
        // Kept from before the level is played and compared again at the end: the scene change
        // must leave the same services in place, not build new ones.
        var services = (Core.Instance, MainManager.Instance, CoinManager.Instance, PersianLang.Instance, MainMusic.Instance, NecessaryInfo.Instance);

        Assert.True(game.Showing(shown));
        Assert.DoesNotContain(null, new object?[] { services.Item1, services.Item2, services.Item3, services.Item4, services.Item5, services.Item6 });
        Assert.Equal(30, game.World.FramePolicy.TargetFrameRate);

        // Room 0 and level 2 stand for the scene Room01-Level03.
        MainManager.Instance!.PlayLevel(0, 2);
        game.UntilScene("GamePlay");
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level03"));
        Assert.Equal(services, (Core.Instance, MainManager.Instance, CoinManager.Instance, PersianLang.Instance, MainMusic.Instance, NecessaryInfo.Instance));
    }

    [Theory]
    [InlineData(0, "اتاق 1، مرحله 1")]
    [InlineData(3, "اتاق 1، مرحله 4")]
    public void The_play_bar_names_the_room_and_level_counted_from_one_in_latin_digits(int level, string named)
    {
        using var game = Room01Tests.Playing(level);

        // The label holds the plain wording, while the text element holds what PersianLang makes
        // of it for display, so the two are checked apart.
        Assert.Equal(named, game.Object("LevelIndicator").GetBehaviour<PersianLabel>()!.Text);
        var shown = game.Object("LevelIndicator").GetBehaviour<UiText>()!.Text;
        Assert.Equal(PersianLang.Instance!.GetText(named), shown);
        // For level 3 the bar must contain the digit 4, written the invariant way and not in
        // Persian digits.
        Assert.Contains((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), shown);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menus_quit_button_asks_first_where_no_and_esc_stay_and_yes_ends_the_game(bool byKeys)
    {
        using var game = new GameDriver { ByKeys = byKeys };
        game.UntilScene("Menu");

        game.Click("QuitButton");
        Assert.True(game.Showing("QuitConfirm"));
        game.Click("QuitNo");
        Assert.False(game.Showing("QuitConfirm"));

        // Escape with the question open only closes the question. The second that follows gives a
        // quit or a start of play time to happen if the key had reached the menu as well.
        game.Click("QuitButton");
        game.Press(Key.Escape);
        Assert.False(game.Showing("QuitConfirm"));
        game.Seconds(1f);
        Assert.False(game.World.QuitRequested);
        Assert.True(game.Showing("TouchText"));

        game.Click("QuitButton");
        game.Click("QuitYes");
        game.Seconds(1f);

        Assert.True(game.World.QuitRequested);
        Assert.True(game.Log.Contains("Quitting: the player quit from the menu."));
        // The press on yes must not also be taken as the menu's touch to start playing.
        Assert.False(game.World.Scenes.IsLoaded("GamePlay"));
    }

    [Fact]
    public void In_a_testers_run_the_tester_key_opens_the_testers_panel_whose_numbers_counted_from_1_play_that_level()
    {
        using var game = new GameDriver(configure: w => TesterMode.Of(w).IsOn = true);
        game.UntilScene("Menu");
        Assert.False(game.Showing("Tester"));

        game.Press(Menu.TesterKey);
        Assert.True(game.Showing("Tester"));
        // The tap puts the typing into the number field; Backspace then removes the digit standing
        // there, so that the 4 is not added to it.
        game.TapScreen(game.Object("LevelNumber").GetBehaviour<UiInputField>()!.ScreenRect.Center);
        game.Press(Key.Backspace);
        game.Keys.Type("4");
        game.Frames(1);
        // Neither the tap nor the typed key may start the game from behind the panel; only the go
        // button does.
        Assert.Equal("Menu", Scenes.GetSceneName(Scenes.CurrentScene));

        game.Click("TesterGo");
        game.UntilScene("GamePlay");

        // The panel counts from one, so a typed 4 opens Room01-Level04, which is level 3 in code.
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level04"));
    }

    /// <summary>
    /// The same key as in the test above, but with tester mode not switched on.
    /// </summary>
    [Fact]
    public void In_a_players_run_the_tester_key_leaves_the_menu_as_it_is()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");

        game.Press(Menu.TesterKey);

        Assert.False(game.Showing("Tester"));
    }

    [Fact]
    public void The_lose_page_replays_the_level()
    {
        using var game = Room01Tests.Playing(1);
        Room01Solutions.WaitForTouches(game);

        // The loss is declared directly, so the test does not depend on a way of losing this
        // level.
        GamePlay.Instance!.GameOver();
        game.Until(() => game.Showing("LosePage"), 1f, "the lose page");
        game.Click("RetryButton");
        game.UntilScene("GamePlay");

        Assert.True(game.World.Scenes.IsLoaded("Room01-Level02"));
        Assert.False(game.Showing("LosePage"));
    }

    [Fact]
    public void A_hint_the_player_cannot_afford_opens_the_shop_notice_which_closes_again()
    {
        // One coin short of the price, the largest purse that still cannot pay for the step.
        using var game = Room01Tests.Playing(1, coins: Prices.HandStep - 1);
        Room01Solutions.WaitForTouches(game);

        game.Click("DoButton");
        Assert.True(game.Showing("Shop"));
        // The refused hint must cost nothing.
        Assert.Equal(Prices.HandStep - 1, CoinManager.Instance!.Coins);

        game.Click("ShopClose");
        Assert.False(game.Showing("Shop"));
    }

    [Fact]
    public void Chatter_shows_the_back_button_which_closes_the_tv_with_its_caption_and_itself_at_once()
    {
        using var game = Room01Tests.Playing(1);
        Room01Solutions.WaitForTouches(game);
        var tv = game.Get<TV_System>();

        // Nothing is pressed to bring the chatter on; the TV starts it by itself within the
        // minute.
        game.Until(() => game.Showing("BackButton"), 60f, "the back button of a chatter");
        Assert.True(tv.TV_animator!.GetBool(TV_System.TVParameter));
        Assert.Contains(tv.audioSource!.Clip!.Name, NarrationLibrary.Of(game.World).ChatterClips().Select(c => c.Name));

        Assert.True(game.Showing("CaptionPanel"));

        game.Click("BackButton");
        // The picture, the button and the caption go at once, but the voice is left to finish its
        // line. The caption is checked again after the voice ends, as it must not come back during
        // the rest of the line.
        Assert.False(tv.TV_animator.GetBool(TV_System.TVParameter));
        Assert.False(game.Showing("BackButton"));
        Assert.False(game.Showing("CaptionPanel"));
        Assert.True(tv.audioSource.IsPlaying, "the chatter's line was cut short");
        game.Until(() => !tv.audioSource.IsPlaying, 10f, "the end of the chatter's line");
        Assert.False(game.Showing("CaptionPanel"));

        // The next line the TV speaks is captioned again.
        tv.Active();
        // The caption is given one frame to appear after the TV starts to speak. Closing the
        // earlier caption holds for that line only.
        game.Frames(1);
        Assert.True(game.Showing("CaptionPanel"));
    }
}
