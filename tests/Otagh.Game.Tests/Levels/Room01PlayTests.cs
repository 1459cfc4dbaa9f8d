/*
 * Plays Room 1 through simulated touches, covering wrong moves, locked pieces and the hand hints,
 * both bought and free. A test starts a level by its zero-based index with a chosen number of
 * coins, and in most cases waits for the start narration to end before touching anything. It then
 * reads the outcome from the running level: where the piece is, which hint step is current, how
 * many coins are left and whether the level is won. The pauses between moves give the room time to
 * react before the next touch.
 */
using Otagh.Game.Content.Levels;
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.LevelFiles;

namespace Otagh.Game.Tests.Room01;

/// <summary>The ways a player can go wrong in Room 1, and the help the room gives.</summary>
public sealed class Room01PlayTests
{
    /// <summary>
    /// The third column is a real object of the same level, but not where the piece belongs: the
    /// winding key goes on the clock face and the circle in its own socket.
    /// </summary>
    [Theory]
    [InlineData(0, "DoorKey", "Portrait")]
    [InlineData(2, "WindingKey", "Keyhole")]
    [InlineData(3, "Circle", "SquareSocket")]
    public void A_piece_dropped_off_its_target_goes_back_and_nothing_happens(int level, string piece, string elsewhere)
    {
        using var game = Room01Tests.Playing(level);
        Room01Solutions.WaitForTouches(game);
        var start = game.Object(piece).Position;

        game.DropObjectOnto(piece, elsewhere);
        game.Seconds(1f);

        // The piece must be back at exactly its starting position within the second, and an index
        // still at 0 shows that the drop did not count as a hint step.
        Assert.Equal(start, game.Object(piece).Position);
        Assert.Equal(0, GamePlay.Instance!._level!.Hint_HandIndex);
        Assert.False(GamePlay.Instance.isWin);
    }

    /// <summary>
    /// These pieces wait for an earlier move: the wardrobe for level index 1, the wound clock and
    /// its door for 2, the circle for 3. The row with ClockDoor taps the door before winding the
    /// clock, which must not free the key.
    /// </summary>
    [Theory]
    [InlineData(1, "DoorKey", "Keyhole", null)]
    [InlineData(2, "DoorKey", "Keyhole", null)]
    [InlineData(2, "DoorKey", "Keyhole", "ClockDoor")]
    [InlineData(3, "Triangle", "TriangleSocket", null)]
    [InlineData(3, "Square", "SquareSocket", null)]
    public void A_piece_still_held_cannot_be_taken_to_its_target(int level, string piece, string target, string? tappedFirst)
    {
        using var game = Room01Tests.Playing(level);
        Room01Solutions.WaitForTouches(game);
        var start = game.Object(piece).Position;
        if (tappedFirst is not null)
        {
            // The clock's little door stays shut while the clock sleeps.
            game.TapObject(tappedFirst);
            game.Seconds(0.6f);
        }

        game.DropObjectOnto(piece, target);
        // A second drag, three units above the piece and two to the left, must not shift it
        // either.
        game.DragWorld(start + new System.Numerics.Vector3(0f, 3f, 0f), start + new System.Numerics.Vector3(-2f, 3f, 0f));
        game.Seconds(1f);

        Assert.Equal(start, game.Object(piece).Position);
        // Still being locked tells a piece that was held from one that was let go and merely
        // missed its target.
        Assert.True(game.Object(piece).GetBehaviour<Lock_Base>()!.isLocked);
        Assert.False(GamePlay.Instance!.isWin);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Doing_what_each_hand_hint_shows_wins_the_level(int level)
    {
        // Plenty of coins, so that running out cannot stop a step from being bought.
        using var game = Room01Tests.Playing(level, coins: 1000);
        Room01Solutions.WaitForTouches(game);
        var played = GamePlay.Instance!._level!;
        var steps = played.Hint!.handBase;
        var panel = GamePlay.Instance.HintVisual!;

        for (var i = 0; i < steps.Count; i++)
        {
            Assert.Equal(i, played.Hint_HandIndex);
            // Where the hint is free the hand comes by itself, so the button is pressed only on
            // levels that charge for it.
            if (!played.hintIsFree)
            {
                game.Click(panel.doButton!);
            }

            var step = steps[i];
            game.Until(() => LevelSceneTests.Hand(step)!.ActiveSelf, 1f, $"step {i}'s hand");
            Perform(game, step);
            // The index moves on only when the step has succeeded, so this catches a hand that
            // points at the wrong piece or target.
            game.Until(() => played.Hint_HandIndex == i + 1, 2f, $"hand step {i}'s success");
            Assert.False(LevelSceneTests.Hand(step)!.ActiveSelf);
            // Lets the move play out before the next one; the next piece may still be locked or
            // hidden until then.
            game.Seconds(0.8f);
        }

        game.Until(() => GamePlay.Instance.isWin, 30f, "the win");
    }

    /// <summary>Level 2's wardrobe tapped once the narrator is done; level 3's winding key set while the narrator still talks.</summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void A_first_step_done_unaided_leaves_the_next_to_buy_once_and_its_price_goes_once_bought(int level, bool duringTheNarration)
    {
        using var game = Room01Tests.Playing(level, coins: 200);
        game.Until(() => !game.Showing("Fade"), 5f, "the fade page gone");
        if (!duringTheNarration)
        {
            Room01Solutions.WaitForTouches(game);
        }

        if (level == 1)
        {
            game.TapObject("Wardrobe");
        }
        else
        {
            game.DropObjectOnto("WindingKey", "ClockFace");
        }

        // Confirms that the move was made in the intended phase: the black backdrop shows exactly
        // in the case played during the narration.
        Assert.Equal(duringTheNarration, game.Showing("BlackBG"));
        Room01Solutions.WaitForTouches(game);
        game.Seconds(0.8f);
        var played = GamePlay.Instance!._level!;
        Assert.Equal(1, played.Hint_HandIndex);
        Assert.True(game.Showing("HandHint_Coin"));

        game.Click("DoButton");
        // The second press must be ignored. From 200 coins exactly one step's price may be missing
        // afterwards.
        game.Click("DoButton");

        Assert.Equal(200 - Prices.HandStep, CoinManager.Instance!.Coins);
        // The first index is the step to do next, the second the step bought. Both at 1 means the
        // purchase went to the second step, not to the one already done unaided.
        Assert.Equal((1, 1), (played.Hint_HandIndex, played.Hint_HandPurchaseIndex));
        Assert.True(game.Showing(Pieces.HandObject));
        Assert.False(game.Showing("HandHint_Coin"));
    }

    [Fact]
    public void The_first_level_shows_its_tutorial_and_the_hand_for_free_once_the_narrator_has_spoken()
    {
        using var game = Room01Tests.Playing(0, coins: 5);
        var tutorial = game.Object("Tutorial");
        var hand = game.Object("HintHand");
        Assert.False(tutorial.ActiveSelf);

        Room01Solutions.WaitForTouches(game);
        game.Frames(2);

        Assert.True(tutorial.ActiveSelf);
        Assert.True(hand.ActiveSelf);
        // The hand is already showing and the five coins are untouched, which proves it was not
        // bought.
        Assert.Equal(5, CoinManager.Instance!.Coins);

        game.DropObjectOnto("DoorKey", "Keyhole");
        game.Seconds(0.5f);
        Assert.False(hand.ActiveSelf);
    }

    /// <summary>
    /// Carries out a step using only the objects the hint itself names, so a win shows that the
    /// hints alone are enough. Walk steps are not handled and fail the test.
    /// </summary>
    private static void Perform(GameDriver game, Hint_HandBase step)
    {
        switch (step)
        {
            case Hint_Drag drag:
                game.DropObjectOnto(drag.point_1!.Name, drag.point_2!.Name);
                break;
            case Hint_Tap tap:
                game.TapObject(tap.point_1!.Name);
                break;
            default:
                Assert.Fail($"an unknown kind of hand step: {step.GetType().Name}");
                break;
        }
    }
}
