/*
 * Checks the main menu: which level a touch plays, which text is shown, and what the tester panel
 * allows. The saved progress is one number counted across the rooms, and the menu turns it into a
 * room and a level by walking the rooms, here of 5 and 7 levels. AtMenu writes the progress and
 * the tester switch before booting, then the tests act on the Menu behaviour, step a few frames
 * and read MainManager, the loaded scenes and the log.
 */
using System.Globalization;
using Otagh.Engine.Input;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Flow;

public sealed class MenuTests
{
    private static readonly int[] Rooms = [5, 7];

    [Theory]
    [InlineData(0, 0, 0, new[] { "level = 0" })]
    [InlineData(6, 1, 1, new[] { "level = 1", "level = 1" })]
    [InlineData(4, 0, 4, new[] { "level = 4" })]
    [InlineData(5, 1, 0, new[] { "level = 0", "level = 0" })]
    [InlineData(-3, 0, 0, new[] { "level = 0" })]
    public void A_touch_plays_the_level_of_the_saved_progress(int progress, int room, int level, string[] walk)
    {
        // Progress 6 passes the 5 levels of room 0 and leaves 1, so room 1, level 1 is played and
        // the remainder is logged twice. Progress 4 still fits in room 0 and is logged once.
        // Progress 5 is the boundary: it leaves 0, the first level of room 1. A negative progress
        // plays the first level.
        using var game = AtMenu(progress);
        var menu = game.Get<Menu>();

        menu.LoadClick();
        game.Frames(3);

        Assert.Equal((room, level), (MainManager.Instance!.CurrentRoom, MainManager.Instance.CurrentLevel));
        Assert.True(game.World.Scenes.IsLoaded(LevelNames.SceneName(room, level)));
        Assert.Equal(walk, game.Log.Entries.Select(e => e.Message).Where(m => m.StartsWith("level = ", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(11, true)]
    [InlineData(12, false)]
    [InlineData(40, false)]
    public void The_menu_shows_the_prompt_while_levels_are_left_and_the_notice_after(int progress, bool levelsLeft)
    {
        using var game = AtMenu(progress);

        // The rooms hold 5 + 7 = 12 levels, so progress 11 still has the last one to play and 12
        // has none. The two texts exclude each other.
        Assert.Equal(levelsLeft, game.Object("TouchText").ActiveSelf);
        Assert.Equal(!levelsLeft, game.Object("StoryComplete").ActiveSelf);
        Assert.True(game.Log.Contains($"Start Current Level = {progress}"));
    }

    [Fact]
    public void With_every_level_won_the_story_is_complete_and_a_touch_plays_it_again_from_the_first_level_keeping_the_progress()
    {
        using var game = AtMenu(12);
        Assert.True(game.Object("StoryComplete").ActiveSelf);
        Assert.False(game.Object("TouchText").ActiveSelf);

        game.Get<Menu>().LoadClick();
        game.Frames(3);

        Assert.Equal((0, 0), (MainManager.Instance!.CurrentRoom, MainManager.Instance.CurrentLevel));
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level01"));
        // The replay starts at level 0, but the progress stays 12, so playing the story again does
        // not cost the player the finished state.
        Assert.Equal(12, Levels.Instance.CurrentLevel);
    }

    [Theory]
    [InlineData("2", "7", true, null)]
    [InlineData(" 1 ", "1", true, null)]
    [InlineData("x", "1", false, "Level test: the room 'x' is not a whole number; nothing is loaded.")]
    [InlineData("", "1", false, "Level test: the room '' is not a whole number; nothing is loaded.")]
    [InlineData("1", "1.5", false, "Level test: the level '1.5' is not a whole number; nothing is loaded.")]
    [InlineData("۲", "۷", true, null)]
    [InlineData("۱x", "1", false, "Level test: the room '۱x' is not a whole number; nothing is loaded.")]
    [InlineData("3", "1", false, "Level test: Room 3, Level 1 is not in the catalogue; nothing is loaded.")]
    [InlineData("1", "6", false, "Level test: Room 1, Level 6 is not in the catalogue; nothing is loaded.")]
    [InlineData("0", "1", false, "Level test: Room 0, Level 1 is not in the catalogue; nothing is loaded.")]
    [InlineData("1", "0", false, "Level test: Room 1, Level 0 is not in the catalogue; nothing is loaded.")]
    public void A_tester_plays_any_level_by_its_number_counted_from_1_and_anything_else_is_logged_and_ignored(string roomText, string levelText, bool plays, string? line)
    {
        // Covers the edges of the typed input: spaces around a number and Persian digits are
        // accepted, while empty text, fractions and mixed text are refused. The numbers count from
        // 1, so 0 is refused like a number past the end: room 1 has 5 levels, and 6 is not in the
        // catalogue.
        using var game = AtMenu(0, tester: true);
        var menu = MenuOf(game);
        menu.roomNumber!.Text = roomText;
        menu.levelNumber!.Text = levelText;

        menu.OnLevelTestClick();
        game.Frames(3);

        Assert.Equal(plays, game.World.Scenes.IsLoaded("GamePlay"));
        if (plays)
        {
            // The typed numbers count from 1 and the manager's from 0, hence the subtraction:
            // typed 2 and 7 must give room 1, level 6.
            Assert.Equal((Number(roomText) - 1, Number(levelText) - 1), (MainManager.Instance!.CurrentRoom, MainManager.Instance.CurrentLevel));
        }

        if (line is not null)
        {
            Assert.True(game.Log.Contains(line));
        }
    }

    [Fact]
    public void In_a_testers_run_the_tester_key_shows_and_hides_the_tester_panel()
    {
        using var game = AtMenu(0, tester: true);
        var keyboard = game.World.GetSystem<KeyboardInput>()!;
        Assert.False(game.Object("Tester").ActiveSelf);

        keyboard.Press(Menu.TesterKey);
        // The key press is handled when the next frame runs, so a frame has to pass before the
        // panel is read.
        game.Frames(1);
        Assert.True(game.Object("Tester").ActiveSelf);

        keyboard.Press(Menu.TesterKey);
        game.Frames(1);
        Assert.False(game.Object("Tester").ActiveSelf);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--tester" }, true)]
    [InlineData(new[] { "--data-dir", "/tmp/x", "--tester" }, true)]
    public void Only_a_run_started_with_the_tester_option_is_a_testers(string[] args, bool tester)
    {
        var (options, problem) = Otagh.CommandLine.Parse(args);

        Assert.Null(problem);
        Assert.Equal(tester, options!.Tester);
    }

    [Fact]
    public void A_players_run_never_shows_the_tester_panel_nor_plays_a_tested_level()
    {
        using var game = AtMenu(0);
        var menu = MenuOf(game);

        game.World.GetSystem<KeyboardInput>()!.Press(Menu.TesterKey);
        game.Frames(1);
        menu.roomNumber!.Text = "1";
        menu.levelNumber!.Text = "2";
        // Called directly although the panel is hidden: the refusal must sit in the click itself,
        // not just in the hidden button. Room 1, level 2 exists, so the catalogue is not what
        // stops it.
        menu.OnLevelTestClick();
        game.Frames(3);

        Assert.False(game.Object("Tester").ActiveSelf);
        Assert.False(game.World.Scenes.IsLoaded("GamePlay"));
        Assert.True(game.Log.Contains("Level test: this is not a tester's run; nothing is loaded."));
    }

    /// <summary>
    /// Reads typed text the way the test expects the menu to: trimmed, with other digits mapped to
    /// Latin ones. It throws on text that is no number, so it is called just for the rows that
    /// play.
    /// </summary>
    private static int Number(string typed) =>
        int.Parse(string.Concat(typed.Trim().Select(Otagh.Engine.Rendering.Digits.ToLatin)), CultureInfo.InvariantCulture);

    private static Menu MenuOf(FlowGame game) => game.Object("Menu").GetBehaviour<Menu>()!;

    private static FlowGame AtMenu(int progress, bool tester = false)
    {
        var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms));
        // Progress and tester switch are set before Boot, because the menu reads the progress as
        // it starts. The caller owns the returned game and disposes it.
        game.Store.SetInt("CurrentLevel", progress);
        TesterMode.Of(game.World).IsOn = tester;
        return game.Boot();
    }
}
