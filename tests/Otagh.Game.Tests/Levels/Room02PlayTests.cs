/*
 * Plays the levels of Room 2 by following their hand hints, and checks the path of the hand over
 * the coloured lights. The first test buys one step at a time, does what it shows and expects a
 * win after the last. The second buys the hand in the lights level and samples its position at
 * timed moments, turning positions into button names through ButtonUnder. Its timing rests on
 * Pieces.HandPass, the time the hand spends per colour.
 */
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Lights;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.LevelFiles;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Room02;

/// <summary>Room 2's hand hints, bought and followed as a player follows them.</summary>
public sealed class Room02PlayTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Doing_what_each_hand_hint_shows_wins_the_level(int level)
    {
        using var game = Room02Solutions.Playing(level);
        game.Store.SetInt("Coins", 1000);
        Room01Solutions.WaitForTouches(game);
        // The lights level shows its sequence first, so the wait goes on until isClicked is set;
        // the narration's end alone is not enough there.
        if (level == 1)
        {
            game.Until(() => game.Get<MG_Lights_Lights_Base>().isClicked, 15f, "the end of the light sequence");
        }

        var played = GamePlay.Instance!._level!;
        var steps = played.Hint!.handBase;
        var panel = GamePlay.Instance.HintVisual!;

        for (var i = 0; i < steps.Count; i++)
        {
            Assert.Equal(i, played.Hint_HandIndex);
            game.Click(panel.doButton!);
            var step = steps[i];
            game.Until(() => LevelSceneTests.Hand(step)!.ActiveSelf, 1f, $"step {i}'s hand");
            Playthrough.HandStepTests.Perform(game, step);
            // Success must come before the next purchase, since the button sells the step that is
            // current at that moment.
            game.Until(() => played.Hint_HandIndex == i + 1, 3f, $"hand step {i}'s success");
            Assert.False(LevelSceneTests.Hand(step)!.ActiveSelf);
        }

        game.Until(() => GamePlay.Instance.isWin, 30f, "the win");
    }

    [Fact]
    public void The_walkthrough_hand_stands_on_each_colour_of_the_sequence_in_turn_then_starts_over()
    {
        using var game = Room02Solutions.Playing(1);
        game.Store.SetInt("Coins", 1000);
        Room01Solutions.WaitForTouches(game);
        var hand = game.Object(Pieces.HandObject);

        GamePlay.Instance!.HintVisual!.OnClickHand();
        // Starting half a pass in puts the samples midway through the hand's stay on a colour,
        // away from the moments when it moves on.
        game.Seconds(Pieces.HandPass / 2f);
        var visited = new List<string>();
        for (var moves = 0; moves < Level02.Sequence.Length; moves++)
        {
            visited.Add(ButtonUnder(game, hand.Position));
            game.Seconds(Pieces.HandPass);
        }

        // Resting on the last colour, then back to the first.
        visited.Add(ButtonUnder(game, hand.Position));
        game.Seconds(1f);
        visited.Add(ButtonUnder(game, hand.Position));

        string[] expected = [.. Level02.Sequence.Select(LightsPieces.ButtonName)];
        // For a sequence A, B, C the samples read A, B, C, then C again while the hand rests, then
        // A as it starts over.
        Assert.Equal([.. expected, expected[^1], expected[0]], visited);
    }

    /// <summary>
    /// Exactly one light button must lie within 0.1 of the point. A hand caught between buttons
    /// matches none, and Single then throws, which fails the test.
    /// </summary>
    private static string ButtonUnder(GameDriver game, System.Numerics.Vector3 at) =>
        game.World.Objects.Single(o => o.IsAlive && o.GetBehaviour<MG_Lights_Button>() is not null && System.Numerics.Vector3.Distance(o.Position, at) < 0.1f).Name;
}
