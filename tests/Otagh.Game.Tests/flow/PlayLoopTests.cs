/*
 * Checks the play loop from a win or a loss to the pages and the next level. Playing boots a game
 * with two rooms of two levels and enters one of them; the tests then end the play through the
 * level or GamePlay and step frames until the door, the win page or the lose page is due. Payment
 * and progress change at once, while the door and pages wait on game time, which a pause stops.
 * Progress is a single position across the rooms, so room 1, level 0 is position 2.
 */
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Flow;

public sealed class PlayLoopTests
{
    private static readonly int[] Rooms = [2, 2];

    [Fact]
    public void A_win_pays_and_advances_at_once_then_opens_the_door_and_shows_the_win_page()
    {
        using var game = Playing(0, 1);
        game.Store.SetInt("CurrentLevel", 1);
        var gamePlay = GamePlay.Instance!;

        gamePlay._level!.Win();

        Assert.Equal(Prices.WinReward, CoinManager.Instance!.Coins);
        Assert.Equal(2, Levels.Instance.CurrentLevel);
        Assert.True(gamePlay.isWin);
        Assert.True(gamePlay._level.IsDone);

        // The door opens on frame 21 after the win and the win page follows 21 frames later.
        // Checking frame 20 as well pins the delay from both sides.
        game.Frames(20);
        Assert.False(game.Object("Door").ActiveSelf);
        Assert.False(gamePlay.openDoorSource!.IsPlaying);
        game.Frames(1);
        Assert.True(game.Object("Door").ActiveSelf);
        Assert.True(gamePlay.openDoorSource.IsPlaying);
        Assert.False(game.Object("WinPage").ActiveSelf);
        game.Frames(21);
        Assert.True(game.Object("WinPage").ActiveSelf);
        Assert.True(gamePlay._win!.audioSource!.IsPlaying);
    }

    [Fact]
    public void A_second_win_in_the_same_play_changes_nothing()
    {
        using var game = Playing(0, 0);
        var level = GamePlay.Instance!._level!;

        level.Win();
        // The second win comes inside the wait for the door, and the 40 frames after it take the
        // play past both delays, so a second payment or advance would have shown by then.
        game.Frames(10);
        level.Win();
        game.Frames(40);

        Assert.Equal(Prices.WinReward, CoinManager.Instance!.Coins);
        Assert.Equal(1, Levels.Instance.CurrentLevel);
        Assert.Equal(1, game.Count("GamePlay: this play has already ended; the repeated win is ignored."));
    }

    [Fact]
    public void Winning_a_level_already_paid_for_still_advances_the_progress()
    {
        using var game = Playing(1, 0);
        // The paid mark is kept per room and level, here room 1, level 0. It holds back the coins,
        // which stay at 5, but not the progress, which goes from 2 to 3.
        game.Store.SetInt("IsDone1:0", 1);
        game.Store.SetInt("Coins", 5);
        game.Store.SetInt("CurrentLevel", 2);

        GamePlay.Instance!.Win();

        Assert.Equal(5, CoinManager.Instance!.Coins);
        Assert.Equal(3, Levels.Instance.CurrentLevel);
    }

    /// <summary>Rooms of 2 and 2 levels: positions 0 to 3, and 4 once every level is won.</summary>
    [Theory]
    [InlineData(0, 0, 0, 1)]
    [InlineData(1, 0, 0, 1)]
    [InlineData(3, 0, 1, 3)]
    [InlineData(2, 1, 0, 3)]
    [InlineData(1, 1, 1, 4)]
    [InlineData(9, 1, 1, 9)]
    [InlineData(-3, 0, 0, 1)]
    public void A_win_moves_the_progress_past_the_level_won_and_never_back(int saved, int room, int level, int expected)
    {
        using var game = Playing(room, level);
        // The result is the larger of the saved progress and the position after the level won.
        // Winning room 0, level 1 gives 2, so a saved 3 stays 3; winning room 1, level 0 gives 3,
        // so a saved 2 becomes 3. A saved -3 counts as behind and becomes 1.
        game.Store.SetInt("CurrentLevel", saved);

        GamePlay.Instance!.Win();

        Assert.Equal(expected, Levels.Instance.CurrentLevel);
    }

    [Fact]
    public void A_loss_is_flagged_at_once_and_shows_the_lose_page_after_half_a_second()
    {
        using var game = Playing(0, 0);
        var gamePlay = GamePlay.Instance!;

        gamePlay._level!.GameOver();

        Assert.True(gamePlay.isLose);
        Assert.True(gamePlay.AS_Lose!.IsPlaying);
        // Fifteen frames make up the half second, so one frame is a thirtieth of a second; the
        // page must still be hidden on the fourteenth.
        game.Frames(14);
        Assert.False(game.Object("LosePage").ActiveSelf);
        game.Frames(1);
        Assert.True(game.Object("LosePage").ActiveSelf);
    }

    [Fact]
    public void Once_a_play_is_lost_a_late_win_pays_and_advances_nothing()
    {
        using var game = Playing(0, 0);

        // The first result decides the play: both the win and the second loss come too late. Sixty
        // frames would be enough for the door and the win page to appear.
        GamePlay.Instance!.GameOver();
        GamePlay.Instance.Win();
        GamePlay.Instance.GameOver();
        game.Frames(60);

        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.Equal(0, Levels.Instance.CurrentLevel);
        Assert.False(GamePlay.Instance.isWin);
        Assert.False(game.Object("WinPage").ActiveSelf);
    }

    [Fact]
    public void Pausing_freezes_the_wait_before_the_door_and_resuming_finishes_it()
    {
        using var game = Playing(0, 0);
        var pause = game.Get<PauseMenu>();

        GamePlay.Instance!.Win();
        game.Frames(10);
        pause.Pause();
        // These 100 frames would open the door many times over if paused time counted. The 10
        // frames before the pause and the 11 after it add up to the usual 21.
        game.Frames(100);
        Assert.False(game.Object("Door").ActiveSelf);

        pause.Resume();
        game.Frames(10);
        Assert.False(game.Object("Door").ActiveSelf);
        game.Frames(1);
        Assert.True(game.Object("Door").ActiveSelf);
    }

    [Fact]
    public void The_pause_menu_returns_to_the_menu_at_normal_speed_with_the_controls_off()
    {
        using var game = Playing(0, 0);
        var controls = PauseMovement.Instance!.animator!;
        Assert.True(controls.GetBool("GamePlay"));

        var pause = game.Get<PauseMenu>();
        pause.Pause();
        pause.MainMenu();

        // The pause has to be undone on the way out, since a time scale left at 0 would freeze the
        // menu too.
        Assert.Equal(1f, game.World.Time.TimeScale);
        Assert.False(controls.GetBool("GamePlay"));
        Assert.True(game.World.Scenes.IsLoaded("Menu"));
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    public void The_win_page_goes_on_to_the_next_level_until_every_level_is_won(int progress, bool backToMenu)
    {
        using var game = Playing(1, 0);
        // Four levels exist, so progress 4 means that all are won and the page leads to the menu.
        // Progress 3 is the last position, room 1, level 1, whose scene is Room02-Level02.
        Levels.Instance.CurrentLevel = progress;

        GamePlay.Instance!._win!.NextLevel();
        game.Frames(3);

        // The walk over the rooms logs its running total, 2 after the first and 4 after the
        // second, in both cases. What differs is the line after it.
        Assert.Equal(2, game.Count("level (FOR) = 2") + game.Count("level (FOR) = 4"));
        Assert.Equal(backToMenu ? 0 : 1, game.Count("Level (ELSE) = 4"));
        Assert.Equal(backToMenu ? 1 : 0, game.Count("MAIN MENU"));
        Assert.Equal(backToMenu, game.World.Scenes.IsLoaded("Menu"));
        Assert.Equal(!backToMenu, game.World.Scenes.IsLoaded("Room02-Level02"));
    }

    [Fact]
    public void The_lose_page_replays_the_level()
    {
        using var game = Playing(1, 1);
        GamePlay.Instance!.GameOver();
        // Goes past the 15 frames of the lose page's delay, so the retry is asked from a page that
        // is showing.
        game.Frames(20);
        GamePlay.Instance._lose!.Retry();
        game.Frames(3);

        Assert.False(GamePlay.Instance.isLose);
        Assert.True(game.World.Scenes.IsLoaded("Room02-Level02"));
    }

    [Fact]
    public void When_the_level_reports_its_tutorial_is_shown()
    {
        using var game = Playing(0, 0);

        Assert.True(game.Object("Tutorial").ActiveSelf);
    }

    [Fact]
    public void On_a_free_hint_level_the_prices_are_hidden_as_soon_as_it_reports()
    {
        // Replaces the first level's scene with one of the same name whose hint is free; the old
        // one is filtered out first so the name stays unique.
        var scenes = FlowScenes.Game(Rooms).Where(s => s.Name != "Room01-Level01")
            .Append(FlowScenes.Level("Room01-Level01", (level, _) => level.hintIsFree = true)).ToArray();
        using var game = new FlowGame(Catalogue.Json(Rooms), scenes).Boot();
        MainManager.Instance!.PlayLevel(0, 0);
        game.Frames(3);

        Assert.False(game.Object("HandHint_Coin").ActiveSelf);
        Assert.False(game.Object("TextButton").ActiveSelf);
    }

    private static FlowGame Playing(int room, int level)
    {
        var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms)).Boot();
        MainManager.Instance!.PlayLevel(room, level);
        // Three frames let the level load and report, so GamePlay.Instance and its level are there
        // when the test goes on. The caller disposes the game.
        game.Frames(3);
        return game;
    }
}
