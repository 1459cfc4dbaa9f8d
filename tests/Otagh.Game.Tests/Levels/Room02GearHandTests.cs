/*
 * Plays the gear level of Room 2 and checks which step the paid hand sells when gears are set out
 * of order or handled again. The walkthrough goes from Gear20 on the medium slot to Gear24 on the
 * large one. The tests set gears before or after buying, then compare the level's hint index, the
 * coins and the gear the hand starts from. Both begin through Playing, which waits until the level
 * takes touches.
 */
using Otagh.Game.Content;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Room02;

/// <summary>The workshop's paid hand sells what it shows: its own gear on its own slot moves it on, and nothing else does.</summary>
public sealed class Room02GearHandTests
{
    private const int Gears = 0;

    [Fact]
    public void A_gear_set_first_out_of_turn_is_passed_over_and_the_hand_bought_shows_the_gear_still_to_set()
    {
        using var game = Playing(coins: 100);
        Room02Solutions.PlaceGear(game, "Gear24", Level01.LargeSlot);
        var played = GamePlay.Instance!._level!;
        // Gear24 belongs to the second step, so setting it first leaves the index on the first,
        // still undone.
        Assert.Equal(0, played.Hint_HandIndex);

        game.Click("DoButton");

        Assert.Equal(100 - Prices.HandStep, CoinManager.Instance!.Coins);
        AssertHandOn(game, "Gear20");
        Room02Solutions.PlaceGear(game, "Gear20", Level01.MediumSlot);
        Assert.False(game.Showing(Pieces.HandObject));
        // One move carries the index from 0 to 2: Gear20 completes the first step, and the second
        // was already done.
        Assert.Equal(2, played.Hint_HandIndex);
        game.Until(() => GamePlay.Instance.isWin, 5f, "the win");
    }

    [Theory]
    [InlineData("tapped where it sits")]
    [InlineData("taken off and set again")]
    public void The_gear_of_a_step_done_does_not_count_again_nor_take_away_the_hand_bought_for_the_next(string how)
    {
        using var game = Playing(coins: 100);
        var played = GamePlay.Instance!._level!;
        Room02Solutions.PlaceGear(game, "Gear20", Level01.MediumSlot);
        Assert.Equal(1, played.Hint_HandIndex);
        game.Click("DoButton");
        AssertHandOn(game, "Gear24");

        if (how == "tapped where it sits")
        {
            game.TapObject("Gear20");
        }
        else
        {
            // Dropping the gear three units below its slot takes it off; the next call sets it
            // back. Neither may count as a new success.
            Room02Solutions.PlaceGear(game, "Gear20", Level01.MediumSlot + new System.Numerics.Vector3(0f, -3f, 0f));
            Room02Solutions.PlaceGear(game, "Gear20", Level01.MediumSlot);
        }

        game.Seconds(0.5f);
        Assert.Equal(1, played.Hint_HandIndex);
        AssertHandOn(game, "Gear24");
        // The price has gone once, so the hand still showing is the one first bought.
        Assert.Equal(100 - Prices.HandStep, CoinManager.Instance!.Coins);
    }

    private static GameDriver Playing(int coins)
    {
        var game = Room02Solutions.Playing(Gears, coins);
        Room01Solutions.WaitForTouches(game);
        return game;
    }

    /// <summary>The drag hand shows and starts its pass from <paramref name="gear"/>.</summary>
    private static void AssertHandOn(GameDriver game, string gear)
    {
        // The expected step is the first one not done, worked out from the hint rather than from
        // the index. Comparing references makes sure it is this very gear and not one like it.
        var step = GamePlay.Instance!._level!.Hint!.handBase[Hint_Visual.FirstNotDone(GamePlay.Instance._level.Hint)];
        Assert.True(game.Showing(Pieces.HandObject));
        Assert.Same(game.Object(gear), ((Hint_Drag)step).point_1);
    }
}
