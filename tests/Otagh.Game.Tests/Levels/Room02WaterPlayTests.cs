/*
 * Checks how the water level ends when pours overlap, when no way to the target is left, and when
 * it is started over. The play tests enter the level through Room02Solutions and read the vase's
 * sum and the pages showing, while the last test calls WaterReach.CanReach directly with no game
 * running. Pour waits for the water to land before returning, so a test that needs a pour still
 * under way drags the beaker itself.
 */
using Otagh.Engine.Input;
using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Water;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Room02;

/// <summary>The water level's ends: a beaker in hand when the game is decided, a dead end, and playing the level again.</summary>
public sealed class Room02WaterPlayTests
{
    private const int Water = 2;

    [Fact]
    public void A_beaker_held_while_the_winning_pour_lands_pours_nowhere_and_the_win_stands()
    {
        using var game = Room02Solutions.Playing(Water);
        Room01Solutions.WaitForTouches(game);
        foreach (var (beaker, onto) in Level03.Pours[..^1])
        {
            Room02Solutions.Pour(game, beaker, onto);
        }

        var large = game.Object(Level03.Large);
        // The beaker to be held must have water in it, or releasing it over the vase would prove
        // nothing.
        Assert.Equal(2, large.GetBehaviour<MG_MeasureWater_Beaker>()!.volume);
        // A bare drag in place of Pour skips the 1.8 second wait, so the other beaker can be
        // picked up while this pour is still landing.
        game.DragWorld(game.Object(Level03.Small).Position, game.Object(Level03.Vase).Position, restFrames: 3);
        game.Fingers.Press(0, GameDriver.ScreenOf(large.Position));
        game.Frames(1);
        game.Fingers.Move(0, GameDriver.ScreenOf(game.Object(Level03.Vase).Position));
        game.Until(() => game.Showing("WaterWinPage"), 5f, "the win page");
        game.Frames(3);
        // The finger lets go over the vase only after the win page shows. A pour of the held 2
        // would take the sum from 4 to 6.
        game.Fingers.Release(0);
        game.Seconds(3f);

        Assert.Equal(4, game.Object(Level03.Vase).GetBehaviour<MG_MeasureWater_Goal>()!.sum);
        Assert.Equal("4/4", game.Object("VaseLabel").GetBehaviour<Otagh.Engine.UI.UiText>()!.Text);
        Assert.False(game.Showing("WaterLosePage"));
        Assert.False(GamePlay.Instance!.isLose);
        game.Until(() => GamePlay.Instance.isWin, 5f, "the win");
    }

    /// <summary>Both beakers full and 2 in the vase: every pour overflows or does nothing, and the level says so.</summary>
    [Fact]
    public void A_dead_end_is_told_and_play_again_on_the_pause_card_starts_the_level_over_keeping_coins_and_hints()
    {
        using var game = Room02Solutions.Playing(Water, coins: 100);
        Room01Solutions.WaitForTouches(game);
        // A value other than the starting one would be lost if the restart reset the hints.
        GamePlay.Instance!._level!.HintIndex = 1;
        (string, string)[] pours =
        [
            (Level03.Large, Level03.UnderTap),
            (Level03.Large, Level03.Small),
            (Level03.Large, Level03.Vase),
        ];
        foreach (var (beaker, onto) in pours)
        {
            Room02Solutions.Pour(game, beaker, onto);
            // After the third pour the small beaker holds 3, the large one 0 and the vase 2, which
            // can still be won: small into large, fill large, then large into small leaves 2 for
            // the vase.
            Assert.False(game.Showing("WaterDeadEnd"), $"a dead end told after {beaker} onto {onto}");
        }

        // Refilling the large beaker closes that way: with 3 and 5 both full, neither can pour
        // into the other, and either would take the vase past 4.
        Room02Solutions.Pour(game, Level03.Large, Level03.UnderTap);
        game.Frames(2);
        Assert.True(game.Showing("WaterDeadEnd"));

        game.Press(Key.Escape);
        game.Click("PlayAgainButton");
        // The old level may still be there just after the click, with 2 in its vase, so the wait
        // asks for a living level and an empty vase.
        game.Until(() => GamePlay.Instance?._level is { } level && level.Object.IsAlive && game.Object(Level03.Vase).GetBehaviour<MG_MeasureWater_Goal>()!.sum == 0, 10f, "the level started over");
        Room01Solutions.WaitForTouches(game);

        Assert.False(game.Showing("WaterDeadEnd"));
        Assert.Equal((100, 1), (CoinManager.Instance!.Coins, GamePlay.Instance!._level!.HintIndex));
        Assert.Equal(1f, game.World.Time.TimeScale);
        Room02Solutions.Water(game);
        game.Until(() => GamePlay.Instance!.isWin, 10f, "the win after starting over");
    }

    /// <summary>
    /// With both beakers full the vase can only gain 3 or 5, so sum 1 reaches 4 but sums 2 and 3 do
    /// not. From empty beakers a gain of 1 is possible: fill 3 into the 5 twice, and 1 stays
    /// behind.
    /// </summary>
    [Theory]
    [InlineData(4, 2, new[] { 3, 5 }, false)]
    [InlineData(4, 0, new[] { 0, 0 }, true)]
    [InlineData(4, 3, new[] { 3, 5 }, false)]
    [InlineData(4, 3, new[] { 0, 0 }, true)]
    [InlineData(4, 1, new[] { 3, 5 }, true)]
    [InlineData(4, 4, new[] { 3, 5 }, true)]
    [InlineData(7, 0, new[] { 0, 0 }, true)]
    [InlineData(1, 0, new[] { 2, 4 }, false)]
    public void The_goal_is_reachable_exactly_when_some_run_of_fills_and_pours_makes_it(int goal, int sum, int[] volumes, bool reachable)
    {
        // Goal 1 is tried with capacities 2 and 4, where amounts stay even and an odd goal is out
        // of reach.
        var capacities = goal == 1 ? new[] { 2, 4 } : new[] { 3, 5 };
        Assert.Equal(reachable, WaterReach.CanReach(goal, sum, volumes, capacities));
    }
}
