using System.Numerics;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tweens;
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
        var hand = game.Object("DragHand");

        GamePlay.Instance!.HintVisual!.OnClickHand();
        Assert.True(hand.ActiveSelf);
        Assert.Equal(new Vector3(0, 1, 0), hand.Position);

        game.Frames(15);
        Assert.Equal(1f, hand.Position.X, 3);
        game.Frames(30);
        Assert.Equal(3f, hand.Position.X, 2);
        game.Frames(1);
        Assert.Equal(0.067f, hand.Position.X, 2);
        game.Frames(14);
        Assert.Equal(1f, hand.Position.X, 2);
    }

    [Fact]
    public void A_free_replay_restarts_the_pass_and_success_stops_and_hides_the_hand()
    {
        using var game = Playing(coins: 100);
        var panel = GamePlay.Instance!.HintVisual!;
        var hand = game.Object("DragHand");
        var tweens = game.World.GetSystem<TweenSystem>()!;

        panel.OnClickHand();
        game.Frames(10);
        panel.OnClickHand();
        game.Frames(1);
        Assert.Equal(1, tweens.RunningCount);
        Assert.Equal(60, CoinManager.Instance!.Coins);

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
        game.Store.SetInt("HandHint0:0", 1);
        var hand = game.Object("TapHand");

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
        using var game = Playing(coins: 10);

        game.Object("TutorialHelper").GetBehaviour<TutorialPart>()!.TutorialHand();

        Assert.False(game.Object("DragHand").ActiveSelf);
        Assert.True(game.Object("Shop").ActiveSelf);
        Assert.Equal(10, CoinManager.Instance!.Coins);
    }

    private static FlowGame Playing(int coins)
    {
        var level = FlowScenes.Level(
            "Room01-Level01",
            (level, refs) => level.Hint = refs.Get<Hint>("Hint"),
            scene => scene
                .Add("Hint", o => o.With<Hint>((h, refs) =>
                {
                    h.isTextHint = true;
                    h.handBase = [refs.Get<Hint_HandBase>("Drag"), refs.Get<Hint_HandBase>("Tap")];
                }))
                .Add("From", o => o.At(0, 1))
                .Add("To", o => o.At(3, 1))
                .Add("DragHand", o => o.Inactive().At(9, 9))
                .Add("Drag", o => o.With<Hint_Drag>((d, refs) =>
                {
                    d.point_1 = refs.Object("From");
                    d.point_2 = refs.Object("To");
                    d.hand = refs.Object("DragHand");
                    d.hand_Pos = refs.Object("DragHand");
                    d.Time = 1.5f;
                }))
                .Add("Spot", o => o.At(5, 5))
                .Add("TapHand", o => o.Inactive())
                .Add("Tap", o => o.With<Hint_Tap>((t, refs) =>
                {
                    t.point_1 = refs.Object("Spot");
                    t.hand = refs.Object("TapHand");
                    t.hand_Pos = refs.Object("TapHand");
                }))
                .Add("TutorialHelper", o => o.With<TutorialPart>()));
        var game = new FlowGame(Catalogue.Json(Rooms), [.. FlowScenes.Game(Rooms).Where(s => s.Name != level.Name), level]);
        game.Store.SetInt("Coins", coins);
        game.Boot();
        MainManager.Instance!.PlayLevel(0, 0);
        game.Frames(3);
        return game;
    }
}
