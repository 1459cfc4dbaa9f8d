using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Water;

namespace Otagh.Game.Content.Levels.Room02;

/// <summary>
/// Grandfather's vase needs exactly four glasses of water, and there are only a three and a five to measure with
/// and no sink: every drop poured out goes into another beaker or into the vase. Drag a beaker to the tap to
/// fill it, onto the other beaker to pour into it, onto the vase to empty it there. Four wins; more loses.
/// </summary>
public static class Level03
{
    /// <summary>
    /// The starting label "0/4", the hints and the text on the winning page spell the amount out,
    /// so they have to change along with this.
    /// </summary>
    public const int Goal = 4;

    /// <summary>
    /// These names serve both to create the objects and to find them again, and the home markers
    /// and part paths are built from them.
    /// </summary>
    public const string Small = "Beaker3";
    public const string Large = "Beaker5";
    public const string Vase = "Vase";
    public const string Tap = "Tap";
    public const string GameObject = "MeasuringGame";

    /// <summary>Where a beaker is let go to be filled: under the tap's spout.</summary>
    public const string UnderTap = "UnderTap";

    /// <summary>
    /// The shortest way to four, as the hand shows it: two fills of the 3 into the 5 leave 1 in the 3 for the
    /// vase; the full 5 then fills the 3 again, and that 3 makes 4.
    /// </summary>
    public static readonly (string Beaker, string Onto)[] Pours =
    [
        (Small, UnderTap),
        (Small, Large),
        (Small, UnderTap),
        (Small, Large),
        (Small, Vase),
        (Large, Small),
        (Small, Vase),
    ];

    private const string ShowPours = "ShowPours";

    public static readonly Vector3 TapAt = new(-7.0f, 2.6f, 0f);
    /// <summary>
    /// Home heights follow from the sizes: -1.45 less half of 1.5, -1.1 less half of 2.2 and the
    /// vase's -1.2 less half of 2.0 all put the base at -2.2. Change a size and its height has to
    /// move too.
    /// </summary>
    public static readonly Vector3 SmallHome = new(-4.6f, -1.45f, 0f);
    /// <summary>
    /// LabelRect reads this in its own initialiser, so it has to stay above it. The label is
    /// centred on the vase: (-1.6 + 9.6) * 100 = 800, less half the width of 280, gives 660.
    /// </summary>
    public static readonly Vector3 VaseAt = new(-1.6f, -1.2f, 0f);
    public static readonly Vector3 LargeHome = new(1.6f, -1.1f, 0f);

    private static readonly Vector2 SmallSize = new(1.1f, 1.5f);
    private static readonly Vector2 LargeSize = new(1.3f, 2.2f);
    private static readonly Vector2 VaseSize = new(1.7f, 2.0f);

    /// <summary>The vase's total under it, on the bench front, in the row of the beakers' capacities.</summary>
    private static readonly Rect LabelRect = new(((VaseAt.X + 9.6f) * 100f) - 140f, 760f, 280f, 80f);
    /// <summary>Up right, clear of the narrating TV, which comes down left of the middle as the level is won.</summary>
    private static readonly Rect PageRect = new(1000f, 110f, 880f, 90f);
    /// <summary>Two lines, in the same strip, ending above the door's frame.</summary>
    private static readonly Rect DeadEndRect = new(1000f, 110f, 880f, 92f);

    /// <summary>Said when no pour can make the goal any more: the way out is on the pause card.</summary>
    private static readonly string DeadEndLine = string.Create(
        System.Globalization.CultureInfo.InvariantCulture,
        $"با این آب دیگر به {Goal} لیوان نمی‌رسی$از کارت مکث، «{UiTexts.PlayLevelAgain}» را بزن.");

    public static void Build(SceneBuilder scene) => scene
        .Workshop()
        .Door()
        .OpenedDoor()
        .HangingLamp(-1.6f)
        .Workbench(-2.2f, 11.0f)
        .ToolBoard(-3.2f, 2.6f)
        .LevelRoot()
        .Hints(
            "آب فقط به پیمانه‌ی دیگر یا به گلدان می‌رود$پس حساب‌شده بریز$اول کاری کن که 1 لیوان تنها بماند.",
            "پیمانه‌ی 3 را دو بار پر کن و در 5 بریز$آن 1 لیوانی را که در 3 می‌ماند در گلدان بریز$بعد 5 را در 3 بریز و 3 را هم در گلدان.",
            ShowPours)
        .Hand(Pieces.HandObject)
        .WalkStep(ShowPours, [.. Pours.Select(p => (p.Beaker, (string?)p.Onto))])
        .Add(GameObject, o => o.With<MG_MeasureWater_Base>((b, refs) =>
        {
            b.xLeft = -7.6f;
            b.xRight = 3.4f;
            b.yDown = -1.6f;
            b.yTop = 2.0f;
            b.beakers = [.. refs.GetAll<MG_MeasureWater_Beaker>(Small, Large)];
            b.goal = refs.Get<MG_MeasureWater_Goal>(Vase);
            b.deadEnd = refs.Object("WaterDeadEnd");
        }))
        .Add("TapMark", o => o.At(TapAt))
        .Add(UnderTap, o => o.At(TapAt + new Vector3(0.3f, -1.7f, 0f)))
        .Add($"{Small}Home", o => o.At(SmallHome))
        .Add($"{Large}Home", o => o.At(LargeHome))
        .Add(Tap, tap => tap
            .At(TapAt)
            .Tagged(MG_MeasureWater_Beaker.TapTag)
            .With<BoxCollider2D>(c =>
            {
                c.Size = new Vector2(1.6f, 2.4f);
                c.Offset = new Vector2(0.3f, -1.7f);
            })
            .With<Animator>(a => a.Controller = WaterArt.TapMotion())
            .TapLook(1.9f))
        .Add(Vase, vase => vase
            .At(VaseAt)
            .Tagged(MG_MeasureWater_Goal.GoalTag)
            .With<BoxCollider2D>(c => c.Size = VaseSize)
            .With<MG_MeasureWater_Goal>((g, refs) =>
            {
                g.goal = Goal;
                g.waterGoal = refs.Get<MG_MeasureWater_WaterGoal>(Vase);
            })
            .With<MG_MeasureWater_WaterGoal>((w, refs) =>
            {
                w.backGround = refs.Get<SpriteRenderer>($"{Vase}/GoalWater");
                w.mg_goal = refs.Get<MG_MeasureWater_Goal>(Vase);
                w.minSizeY = 0f;
                w.maxSizeY = 1f;
            })
            .With<MG_MeasureWater_SurfaceWater>((s, refs) =>
            {
                s.mg_goal = refs.Get<MG_MeasureWater_Goal>(Vase);
                s.surface = refs.Get<SpriteRenderer>($"{Vase}/GoalSurface");
                s._minY = (-VaseSize.Y / 2f) + WaterArt.Wall;
                s.maxY = (VaseSize.Y / 2f) - WaterArt.Wall;
                s._scale = [0.9f, 0.95f, 1f];
            })
            .VaseLook(VaseSize))
        .Add("VaseLabel", label => label
            .Plain(LabelRect, "0/4", 54f, Palette.Cream)
            .With<MG_MeasureWater_GoalMeasure>((m, refs) =>
            {
                m.measureText = refs.Get<UiText>("VaseLabel");
                m.mg_goal = refs.Get<MG_MeasureWater_Goal>(Vase);
            }))
        .Add("SmallLabel", l => l.Text(CapacityRect(SmallHome, SmallSize), "پیمانه‌ی 3 لیوانی", 30f, Palette.Cream))
        .Add("LargeLabel", l => l.Text(CapacityRect(LargeHome, LargeSize), "پیمانه‌ی 5 لیوانی", 30f, Palette.Cream))
        .Add(Small, b => Beaker(b, Small, 3, SmallSize, SmallHome,
            pour: new Vector3(0.9f, 0.9f, 0f), goal: new Vector3(-2.4f, 0.8f, 0f), fill: new Vector3(TapAt.X - 0.3f, 0.2f, 0f),
            tilt: -50f, streamSide: 1f))
        .Add(Large, b => Beaker(b, Large, 5, LargeSize, LargeHome,
            pour: new Vector3(-3.7f, 0.9f, 0f), goal: new Vector3(-0.7f, 1.0f, 0f), fill: new Vector3(TapAt.X - 0.3f, 0.55f, 0f),
            tilt: 50f, streamSide: -1f))
        .Add("WaterDeadEnd", page => page
            .Inactive()
            .Card(DeadEndRect)
            .Child("DeadEndText", t => t.Text(new Rect(20f, 0f, DeadEndRect.Width - 40f, DeadEndRect.Height), DeadEndLine, 30f, Palette.Coral)))
        .Add("WaterWinPage", page => page
            .Inactive()
            .Card(PageRect)
            .Child("WinText", t => t.Text(new Rect(30f, 0f, PageRect.Width - 60f, PageRect.Height), "درست چهار لیوان! گل جان گرفت.", 42f, Palette.Leaf))
            .With<MG_MeasureWater_Page>((p, refs) =>
            {
                p.delay = 0.6f;
                p.shown.Add(refs.Get<Hint_HandBase>(ShowPours).Success);
                p.shown.Add(refs.Get<Level>(Pieces.LevelObject).Win);
            }))
        .Add("WaterLosePage", page => page
            .Inactive()
            .Card(PageRect)
            .Child("LoseText", t => t.Text(new Rect(0f, 0f, PageRect.Width, PageRect.Height), "آب از گلدان سر رفت!", 42f, Palette.Coral))
            .With<MG_MeasureWater_Page>((p, refs) =>
            {
                p.delay = 0.8f;
                p.shown.Add(refs.Get<Level>(Pieces.LevelObject).GameOver);
            }));

    /// <summary>
    /// A beaker that holds <paramref name="units"/>: where it stands to pour into the other beaker, into the vase
    /// and under the tap, the way its glass tips to pour and the side of its stream.
    /// </summary>
    private static void Beaker(ObjectBuilder beaker, string name, int units, Vector2 size, Vector3 home, Vector3 pour, Vector3 goal, Vector3 fill, float tilt, float streamSide)
    {
        // Height inside the glass, with the wall taken off at top and bottom. Half of it to either
        // side of the centre gives the limits for the water's surface.
        var inner = size.Y - (2f * WaterArt.Wall);
        beaker.At(home)
            .Tagged(MG_MeasureWater_Beaker.BeakerTag)
            .With<BoxCollider2D>(c => c.Size = size)
            .With<Animator>(a => a.Controller = WaterArt.BeakerMotion(tilt, tilt))
            .With<MG_MeasureWater_Beaker>((b, refs) =>
            {
                b.measure = units;
                // Both beakers start empty, which is why the hint's first move is to the tap.
                b.volume = 0;
                // Both ends of this range are 0, so it has no travel; the size range from 0 to 1
                // and the surface range are what differ between empty and full.
                b.minY = 0f;
                b.maxY = 0f;
                b.minSizeY = 0f;
                b.maxSizeY = 1f;
                b.minSurfaceY = -inner / 2f;
                b.maxSurfaceY = inner / 2f;
                b.falakePos = refs.Object("TapMark");
                // A separate marker that stays on the bench, so the beaker's starting place is
                // still known while the beaker itself is moved.
                b.beakerPos = refs.Object($"{name}Home");
                // Water and surface lie under the glass part, while the stream hangs directly on
                // the beaker, outside the part that holds the water.
                b.water = refs.Get<SpriteRenderer>($"{name}/{WaterArt.GlassPart}/Water");
                b.surfaceWater = refs.Get<SpriteRenderer>($"{name}/{WaterArt.GlassPart}/Surface");
                b.pourWater = refs.Get<SpriteRenderer>($"{name}/Stream");
                // The tap has a single stream and animator, and both beakers refer to them.
                b.falakeWater = refs.Get<SpriteRenderer>($"{Tap}/TapStream");
                b.losePage = refs.Object("WaterLosePage");
                b.winPage = refs.Object("WaterWinPage");
                b.animator = refs.Get<Animator>(name);
                b.animator_Falake = refs.Get<Animator>(Tap);
                b.mg_goal = refs.Get<MG_MeasureWater_Goal>(Vase);
                b.mg_Base = refs.Get<MG_MeasureWater_Base>(GameObject);
                b.mg_waterGoal = refs.Get<MG_MeasureWater_WaterGoal>(Vase);
                b.mg_surface = refs.Get<MG_MeasureWater_SurfaceWater>(Vase);
                b.mg_goalMeasure = refs.Get<MG_MeasureWater_GoalMeasure>("VaseLabel");
                // Each beaker stands beside its target on the side it tips from. The small one
                // pours at x = 0.9, left of the large one's home at 1.6; the large one pours at
                // -3.7, right of the small one's home at -4.6.
                b.pourPosition = pour;
                b.goalPosition = goal;
                // Both beakers use x = -7.3 here, with heights of 0.2 and 0.55 that bring their
                // bases level at -0.55.
                b.fillPosition = fill;
                b.mirroredStreamPosition = StreamAt(size, streamSide);
            })
            .BeakerGlass(units, size, RoomLayers.Piece)
            .Stream("Stream", StreamAt(size, streamSide), 1.7f, RoomLayers.Piece + 5);
    }

    /// <summary>
    /// Puts the stream 0.25 outside the beaker's edge: 0.8 to the right for the small one, 0.9 to
    /// the left for the large. Added to the goal poses, -2.4 + 0.8 and -0.7 - 0.9, both land on the
    /// vase's x of -1.6, so a change here shifts the aim of those poses.
    /// </summary>
    private static Vector3 StreamAt(Vector2 size, float side) => new(side * ((size.X / 2f) + 0.25f), -0.6f, 0f);

    /// <summary>Under a beaker's home on the bench, in design pixels.</summary>
    private static Rect CapacityRect(Vector3 home, Vector2 size)
    {
        // World units become design pixels at 100 to the unit, from an origin at (-9.6, 5.4), with
        // y turned to run downwards. Both beakers have their base at -2.2, so y is 760 for each
        // and the labels line up.
        var x = (home.X + 9.6f) * 100f;
        var y = (5.4f - (home.Y - (size.Y / 2f))) * 100f;
        return new Rect(x - 150f, y + 20f, 300f, 50f);
    }
}
