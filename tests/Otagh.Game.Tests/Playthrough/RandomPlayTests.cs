/*
 * Plays 600 random moves in a level and fails if the log holds an error or the game ends up
 * outside the menu and gameplay scenes. Each move is a tap, a drag, Esc or a wait; DragAPiece
 * picks its ends from the living objects and hands them to Drag. One seeded Random feeds every
 * choice, so the order and number of draws decide the whole run.
 */
using System.Numerics;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Input;
using Otagh.Game.Flow;
using Otagh.Game.Interaction;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>
/// A restless player: seeded random taps, drags of the level's pieces onto anything, drags across the screen,
/// pauses and waits, in every level of Room 1. Whatever happens, nothing may fail.
/// </summary>
public sealed class RandomPlayTests
{
    [Theory]
    [InlineData(0, 11)]
    [InlineData(1, 12)]
    [InlineData(2, 13)]
    [InlineData(3, 14)]
    public void Random_fingers_and_keys_never_make_the_game_fail(int level, int seed)
    {
        // The 500 coins let stray taps on hint buttons buy something, which opens more paths.
        using var game = Room01Tests.Playing(level, coins: 500);
        var random = new Random(seed);

        for (var move = 0; move < 600; move++)
        {
            // Out of eight, two values tap, two drag a piece, one drags across the screen, one
            // presses Esc and the remaining two wait 1 to 29 frames.
            switch (random.Next(8))
            {
                case 0:
                case 1:
                    game.TapScreen(AnyPoint(random));
                    break;
                case 2:
                case 3:
                    DragAPiece(game, random);
                    break;
                case 4:
                    Drag(game, AnyPoint(random), AnyPoint(random));
                    break;
                case 5:
                    game.Keys.Press(Key.Escape);
                    game.Frames(1);
                    break;
                default:
                    game.Frames(random.Next(1, 30));
                    break;
            }
        }

        var errors = game.Log.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
        // Shows at most three messages, enough to find the cause without flooding the output.
        Assert.True(errors.Count == 0, string.Join($"{Environment.NewLine}---{Environment.NewLine}", errors.Take(3)));
        Assert.Contains(Scenes.CurrentScene, new[] { SceneEnum.Menu, SceneEnum.GamePlay });
    }

    private static Vector2 AnyPoint(Random random) => new(random.Next(0, 1920), random.Next(0, 1080));

    private static void DragAPiece(GameDriver game, Random random)
    {
        var pieces = game.World.Objects.Where(o => o.IsAlive && o.ActiveInHierarchy && o.GetBehaviour<Drag_Base>() is not null).ToList();
        // Happens when a random tap has left the level, for instance; one frame still passes so
        // the move is not empty.
        if (pieces.Count == 0)
        {
            game.Frames(1);
            return;
        }

        var targets = game.World.Objects.Where(o => o.IsAlive && o.ActiveInHierarchy && o.GetBehaviour<Drag_Reciever>() is not null).ToList();
        var from = GameDriver.ScreenOf(pieces[random.Next(pieces.Count)].Position);
        // Aims at a receiver about half the time. Without receivers the && skips the draw, which
        // shifts the later random numbers.
        var to = targets.Count > 0 && random.Next(2) == 0 ? GameDriver.ScreenOf(targets[random.Next(targets.Count)].Position) : AnyPoint(random);
        Drag(game, from, to);
    }

    private static void Drag(GameDriver game, Vector2 from, Vector2 to)
    {
        game.Fingers.Press(0, from);
        game.Frames(1);
        for (var step = 1; step <= 6; step++)
        {
            // Six steps with a frame each let the game see a moving finger; the last lands exactly
            // on the target, as 6 / 6 is 1.
            game.Fingers.Move(0, Vector2.Lerp(from, to, step / 6f));
            game.Frames(1);
        }

        game.Fingers.Release(0);
        game.Frames(2);
    }
}
