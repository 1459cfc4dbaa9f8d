/*
 * Checks the pointing hand of the walkthrough on a small level built in Playing, with a drag step
 * followed by a tap step. OnClickHand shows the hand for the current step; calling Success on a
 * step hides it and moves the panel on, until the text hint button takes over. Positions in the
 * drag test are compared after counted frames, so it knows how far the hand has moved.
 */
using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tweens;
using Otagh.Game.Content;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Look;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Economy;

public sealed class HandHintTests
{
    private static readonly int[] Rooms = [1];

    [Fact]
    public void A_drag_hand_travels_from_the_first_point_to_the_second_and_starts_again()
    {
        using var game = Playing(coins: 100);
        var hand = game.Object(Pieces.HandObject);
        // The pass length in frames, rounded because the division of two floats may miss the whole
        // number. The halves used below add up to a full pass only for an even count.
        var pass = (int)Math.Round(Pieces.HandPass / HeadlessGame.Frame);

        GamePlay.Instance!.HintVisual!.OnClickHand();
        Assert.True(hand.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), hand.Position);

        game.Frames(pass / 2);
        Assert.Equal(1.5f, hand.Position.X, 2);
        game.Frames((pass / 2) - 1);
        // With a pass of 60 frames, 59 have run here, so the hand is at 3 * 59 / 60 = 2.95.
        Assert.Equal(3f * (pass - 1) / pass, hand.Position.X, 2);

        // One frame past the end of the pass, the hand is one frame into the next one.
        game.Frames(2);
        Assert.Equal(3f / pass, hand.Position.X, 2);
        game.Frames((pass / 2) - 1);
        Assert.Equal(1.5f, hand.Position.X, 2);
    }

    [Fact]
    public void A_free_replay_restarts_the_pass_and_success_stops_and_hides_the_hand()
    {
        using var game = Playing(coins: 100);
        var panel = GamePlay.Instance!.HintVisual!;
        var hand = game.Object(Pieces.HandObject);
        var tweens = game.World.GetSystem<TweenSystem>()!;

        panel.OnClickHand();
        game.Frames(10);
        // The step is already paid, so the second click charges nothing and must replace the
        // running tween, not add another.
        panel.OnClickHand();
        game.Frames(1);
        Assert.Equal(1, tweens.RunningCount);
        Assert.Equal(100 - Prices.HandStep, CoinManager.Instance!.Coins);

        game.Object("Drag").GetBehaviour<Hint_Drag>()!.Success();
        game.Frames(1);

        Assert.False(hand.ActiveSelf);
        Assert.Equal(0, tweens.RunningCount);
        Assert.Equal(1, game.Store.GetInt("HandHint0:0"));
    }

    [Fact]
    public void A_tap_hand_stands_on_its_point_until_the_tap_is_done()
    {
        using var game = Playing(coins: 100);
        // Finishing the drag without its hand makes the tap the current step.
        game.Object("Drag").GetBehaviour<Hint_Drag>()!.Success();
        var hand = game.Object(Pieces.HandObject);

        GamePlay.Instance!.HintVisual!.OnClickHand();
        Assert.True(hand.ActiveSelf);
        Assert.Equal(new Vector3(5, 5, 0), hand.Position);

        game.Object("Tap").GetBehaviour<Hint_Tap>()!.Success();
        Assert.False(hand.ActiveSelf);
        Assert.True(game.Object("TextButton").ActiveSelf);
    }

    [Fact]
    public void The_tutorial_presses_the_hand_button_and_is_refused_like_a_player_without_coins()
    {
        // One coin short of the price, so the request opens the shop and takes nothing.
        using var game = Playing(coins: Prices.HandStep - 1);

        game.Object("TutorialHelper").GetBehaviour<TutorialPart>()!.TutorialHand();

        Assert.False(game.Object(Pieces.HandObject).ActiveSelf);
        Assert.True(game.Object("Shop").ActiveSelf);
        Assert.Equal(Prices.HandStep - 1, CoinManager.Instance!.Coins);
    }

    /// <summary>A level laid out by the shipped pieces: a drag step from (0, 1) to (3, 1) and a tap step on (5, 5), one hand for both.</summary>
    private static FlowGame Playing(int coins)
    {
        var level = new SceneDefinition("Room01-Level01", scene => scene
            .OpenedDoor()
            .LevelRoot()
            .Hints("اول$دوم", "سوم$چهارم", "Drag", "Tap")
            .Hand(Pieces.HandObject)
            .Add("From", o => o.At(0, 1))
            .Add("To", o => o.At(3, 1))
            .Add("Spot", o => o.At(5, 5))
            .DragStep("Drag", from: "From", to: "To")
            .TapStep("Tap", on: "Spot")
            .Add("TutorialHelper", o => o.With<TutorialPart>()));
        // The generated scene of the same name is left out, so that the catalogue's first level
        // opens this one.
        var game = new FlowGame(Catalogue.Json(Rooms), [.. FlowScenes.Game(Rooms).Where(s => s.Name != level.Name), level]);
        game.Store.SetInt("Coins", coins);
        game.Boot();
        MainManager.Instance!.PlayLevel(0, 0);
        game.Frames(3);
        return game;
    }
}
