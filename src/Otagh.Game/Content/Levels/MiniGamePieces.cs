using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Gears;

namespace Otagh.Game.Content.Levels;

/// <summary>The mini-games' pieces as the levels lay them out: countdowns, gears and their walkthroughs.</summary>
public static class MiniGamePieces
{
    public const string CountdownObject = "Countdown";

    /// <summary>Where a level shows its countdown: just under the game's bar, left of the middle.</summary>
    public static readonly Rect CountdownPlace = new(640f, 118f, 180f, 72f);

    /// <summary>Wires a mini-game's outcome to the level: its success wins the level, its failure loses it.</summary>
    public static void EndsTheLevel(this MiniGameBase game, SceneRefs refs)
    {
        var level = refs.Get<Level>(Pieces.LevelObject);
        game.success.Add(level.Win);
        game.fail.Add(level.GameOver);
    }

    /// <summary>
    /// A countdown of <paramref name="seconds"/> in a small plate at <paramref name="rect"/> (design pixels). It
    /// starts hidden: the level shows it, and so starts it, once the start narration has ended.
    /// </summary>
    public static SceneBuilder Countdown(this SceneBuilder scene, float seconds, Rect rect) =>
        scene.Add(CountdownObject, o => Countdown(o, seconds, rect));

    /// <summary>The same countdown inside a mini-game's root, so finishing the game takes it away too.</summary>
    public static ObjectBuilder CountdownIn(this ObjectBuilder root, float seconds, Rect rect) =>
        root.Child(CountdownObject, o => Countdown(o, seconds, rect));

    private static ObjectBuilder Countdown(ObjectBuilder countdown, float seconds, Rect rect) => countdown
        .Inactive()
        .With<UiImage>(i =>
        {
            i.Rect = rect;
            i.Shape = Shape.Rect(rect.Width, rect.Height, 18f);
            i.Color = Palette.Panel;
        })
        .Child("CountdownText", t => t
            .Plain(new Rect(0f, 0f, rect.Width, rect.Height), "00:00", 46f, Palette.Cream)
            .With<TimerSystem>((timer, refs) =>
            {
                timer.timeValue = seconds;
                timer.timerText = refs.Get<UiText>("CountdownText");
            }));

    /// <summary>
    /// A gear of <paramref name="teeth"/> teeth at <paramref name="at"/>: driving, fixed or movable. Its touching
    /// radius is its pitch radius and a little more, so two gears meshing on their slots touch.
    /// </summary>
    public static SceneBuilder Gear(this SceneBuilder scene, string name, Vector3 at, int teeth, GearKind kind, string game, string? placedStep = null) =>
        scene.Add(name, gear => gear
            .At(at)
            .With<SphereCollider>(c => c.Radius = GearArt.PitchRadius(teeth) + 0.05f)
            .With<MG_Gears_Gear>((g, refs) =>
            {
                g.parent = refs.Get<MG_Gears_Base>(game);
                g.teeth = teeth;
                g.speed = GearArt.Speed(teeth);
                g.isAutoRotating = kind == GearKind.Driving;
                g.isMoveable = kind == GearKind.Movable;
                if (placedStep is not null)
                {
                    g.placed.Add(refs.Get<Hint_HandBase>(placedStep).Success);
                }
            })
            .GearLook(teeth, kind switch
            {
                GearKind.Driving => Palette.Coral,
                GearKind.Movable => Palette.Brass,
                _ => WorkshopArt.Steel,
            }, kind switch
            {
                // The motor turns all the time: drawn above everything that stands still, it leaves the rest of
                // the room to one cached layer instead of cutting it into pieces redrawn every frame.
                GearKind.Driving => RoomLayers.Cover,
                GearKind.Movable => RoomLayers.Piece,
                _ => RoomLayers.Furniture,
            }));

    /// <summary>
    /// The hand step of a mini-game, shown as one series of moves from the puzzle's start: a tap on each move
    /// without an end, a drag to the end of each move that has one.
    /// </summary>
    public static SceneBuilder WalkStep(this SceneBuilder scene, string name, params (string From, string? To)[] moves) =>
        scene.WalkStep(name, Pieces.HandObject, moves);

    /// <summary>The same, for a hand that stands on <paramref name="carrier"/>, the world object the walk moves (as a hand drawn above the user interface does).</summary>
    public static SceneBuilder WalkStep(this SceneBuilder scene, string name, string carrier, (string From, string? To)[] moves) =>
        scene.Add(name, o => o.With<Hint_Walk>((step, refs) =>
        {
            step.points_1 = [.. moves.Select(m => refs.Object(m.From))];
            step.points_2 = [.. moves.Select(m => m.To is null ? null : refs.Object(m.To))];
            step.hand = refs.Object(Pieces.HandObject);
            step.hand_Pos = refs.Object(carrier);
            step.Time = Pieces.HandPass;
        }));
}
