using System.Globalization;
using Otagh.Game.Content.Levels;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Lights;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>A paid hand shows an action worth its price: done as the hand shows it, the room visibly changes.</summary>
public sealed class HandStepTests
{
    public static TheoryData<string> Levels => [.. LevelScenes.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_first_hand_step_of_every_level_done_as_shown_changes_what_the_room_shows(string scene)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        // The colour lights take presses once they have played their sequence.
        if (game.World.FindBehaviour<MG_Lights_Lights_Base>() is { } lights)
        {
            game.Until(() => lights.isClicked, 15f, "the end of the light sequence");
        }

        var steps = GamePlay.Instance!._level!.Hint!.handBase;
        Assert.NotEmpty(steps);
        var before = Seen(game, scene);

        Perform(game, steps[0]);
        game.Seconds(1.5f);

        Assert.True(steps[0].IsDone, $"the first hand step of {scene} was not counted done");
        Assert.NotEqual(before, Seen(game, scene));
    }

    internal static void Perform(GameDriver game, Hint_HandBase step)
    {
        switch (step)
        {
            case Hint_Drag drag:
                game.DragWorld(drag.point_1!.Position, drag.point_2!.Position, restFrames: 3);
                break;
            case Hint_Tap tap:
                game.TapWorld(tap.point_1!.Position);
                break;
            case Hint_Walk walk:
                for (var i = 0; i < walk.points_1.Count; i++)
                {
                    if (walk.points_2[i] is { } end)
                    {
                        game.DragWorld(walk.points_1[i].Position, end.Position, restFrames: 3);
                        game.Seconds(1.8f);
                    }
                    else
                    {
                        game.TapWorld(walk.points_1[i].Position);
                        game.Seconds(0.15f);
                    }
                }

                break;
            default:
                Assert.Fail($"an unknown kind of hand step: {step.GetType().Name}");
                break;
        }
    }

    /// <summary>What shows of the level's room: every object that shows and where, the hand itself left out.</summary>
    private static List<string> Seen(GameDriver game, string scene) =>
        [.. game.World.Objects
            .Where(o => o.IsAlive && o.Scene.Name == scene && o.ActiveInHierarchy && !UnderHand(o))
            .Select(o => string.Create(CultureInfo.InvariantCulture, $"{o.Name} {o.Position.X:0.0} {o.Position.Y:0.0}"))];

    private static bool UnderHand(Otagh.Engine.Core.SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.Name == Pieces.HandObject)
            {
                return true;
            }
        }

        return false;
    }
}
