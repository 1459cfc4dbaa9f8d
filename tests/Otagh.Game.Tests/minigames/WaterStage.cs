/*
 * Builds the water measuring game for tests and gives short ways to play it and read it. The
 * constructor and Scene share one Layout, so a game that is played and a game that is only checked
 * for faults have the same pieces and wiring. Drop and Pour act through finger drags on the touch
 * stage, and the properties read the live objects afresh on each call. The caller owns the stage
 * and disposes it through this class.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.MiniGames.Water;
using Otagh.Game.Tests.Interaction;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>
/// A small water game: a tap, beakers "A" and "B" of the given capacities and contents, and a goal, laid out
/// apart on a bench so that only a drag brings two of them together. Beakers are carried by a finger.
/// </summary>
internal sealed class WaterStage : IDisposable
{
    /// <summary>
    /// Tests aim at these points and expect beakers back at them. The closest two are 3 apart and
    /// the widest collider is 1.5, so no two pieces touch at rest.
    /// </summary>
    public static readonly Vector3 TapAt = new(-6f, 2f, 0f);
    public static readonly Vector3 AHome = new(-3f, -2f, 0f);
    public static readonly Vector3 BHome = new(0f, -2f, 0f);
    public static readonly Vector3 GoalAt = new(4f, -2f, 0f);

    public WaterStage(int aMeasure, int aVolume, int bMeasure = 5, int bVolume = 0, int goal = 4, Action<SceneBuilder>? more = null) =>
        Stage = new TouchStage(scene => Layout(scene, aMeasure, aVolume, bMeasure, bVolume, goal, more));

    public TouchStage Stage { get; }

    public MG_MeasureWater_Beaker A => Beaker("A");

    /// <summary>A piece by its path, shown or hidden.</summary>
    public SceneObject Piece(string path) =>
        Stage.Host.World.Objects.FirstOrDefault(o => o.Path == path && o.IsAlive) ?? throw new InvalidOperationException($"no object '{path}'");

    public MG_MeasureWater_Beaker B => Beaker("B");

    public MG_MeasureWater_Goal Goal => Stage.Object("Goal").GetBehaviour<MG_MeasureWater_Goal>()!;

    public string Label => Stage.Object("Label").GetBehaviour<UiText>()!.Text;

    public bool WinShowing => Piece("WinPage").ActiveSelf;

    public bool LoseShowing => Piece("LosePage").ActiveSelf;

    /// <summary>The log lines written so far, in order.</summary>
    public IReadOnlyList<string> Lines => [.. Stage.Host.Log.Entries.Select(e => e.Message)];

    public MG_MeasureWater_Beaker Beaker(string name) => Stage.Object(name).GetBehaviour<MG_MeasureWater_Beaker>()!;

    /// <summary>Carries a beaker from where it stands onto a piece where it stands, and lets go; does not wait for the pour.</summary>
    public void Drop(string beaker, string onto)
    {
        // Both ends are read at the moment of the drop, so a beaker that has been moved, for
        // instance under the tap, is grabbed where it now stands.
        var from = Stage.Object(beaker).Position;
        var to = Stage.Object(onto).Position;
        Stage.Drag(from.X, from.Y, to.X, to.Y);
    }

    /// <summary>Drops and waits for every step the drop starts to end.</summary>
    public void Pour(string beaker, string onto)
    {
        Drop(beaker, onto);
        // Two seconds outlast a pour: the receiving beaker is still waiting about 1.4 s after the
        // drop and has its water by about 1.8 s. A slower pour would need a longer wait here.
        Stage.Seconds(2f);
    }

    public void Dispose() => Stage.Dispose();

    /// <summary>The same game as a scene of its own, for checks of what it refuses.</summary>
    public static SceneDefinition Scene(int aMeasure, int aVolume, int bMeasure, int bVolume, int goal, Action<SceneBuilder> more) =>
        new("Water", scene => Layout(scene, aMeasure, aVolume, bMeasure, bVolume, goal, more));

    /// <summary>
    /// Objects refer to each other by name through refs, so renaming one means changing each lookup
    /// of it, both here and in the tests.
    /// </summary>
    private static void Layout(SceneBuilder scene, int aMeasure, int aVolume, int bMeasure, int bVolume, int goal, Action<SceneBuilder>? more)
    {
        scene
            .Add("Game", o => o.With<MG_MeasureWater_Base>(b =>
            {
                (b.xLeft, b.xRight) = (-8f, 8f);
                (b.yDown, b.yTop) = (-4f, 4f);
            }))
            .Add("Tap", o => o
                .At(TapAt)
                .Tagged(MG_MeasureWater_Beaker.TapTag)
                .With<BoxCollider2D>(c => c.Size = Vector2.One)
                .Child("TapStream", s => s.Inactive().With<SpriteRenderer>()))
            .Add("AHome", o => o.At(AHome))
            .Add("BHome", o => o.At(BHome))
            .Add("Goal", o => o
                .At(GoalAt)
                .Tagged(MG_MeasureWater_Goal.GoalTag)
                .With<BoxCollider2D>(c => c.Size = new Vector2(1.5f, 1.5f))
                .With<MG_MeasureWater_Goal>((g, refs) =>
                {
                    g.goal = goal;
                    // The goal, its water and its surface are three behaviours on the one object
                    // "Goal", so they are told apart by type and not by name.
                    g.waterGoal = refs.Get<MG_MeasureWater_WaterGoal>("Goal");
                })
                .With<MG_MeasureWater_WaterGoal>((w, refs) =>
                {
                    // The position and size ranges set below move together: the height grows from
                    // 0 to 1 while Y rises from -0.5 to 0, which keeps the lower edge at -0.5 if Y
                    // is the sprite's middle.
                    w.backGround = refs.Get<SpriteRenderer>("GoalWater");
                    w.mg_goal = refs.Get<MG_MeasureWater_Goal>("Goal");
                    (w.minY, w.maxY, w.minSizeY, w.maxSizeY) = (-0.5f, 0f, 0f, 1f);
                })
                .With<MG_MeasureWater_SurfaceWater>((s, refs) =>
                {
                    s.surface = refs.Get<SpriteRenderer>("GoalSurface");
                    s.mg_goal = refs.Get<MG_MeasureWater_Goal>("Goal");
                    (s._minY, s.maxY) = (-0.7f, 0.7f);
                    // Three widths for the surface: the first and second serve the lower half of
                    // the target, the second and third the upper half. A list of two is refused
                    // when the scene is checked.
                    s._scale = [0.5f, 1f, 3f];
                })
                .Child("GoalWater", w => w.With<SpriteRenderer>())
                .Child("GoalSurface", w => w.With<SpriteRenderer>()))
            .Add("Label", o => o.With<UiText>().With<MG_MeasureWater_GoalMeasure>((m, refs) =>
            {
                m.measureText = refs.Get<UiText>("Label");
                m.mg_goal = refs.Get<MG_MeasureWater_Goal>("Goal");
            }))
            .Add("WinPage", o => o.Inactive())
            .Add("LosePage", o => o.Inactive())
            .Add("A", o => Beaker(o, "A", aMeasure, aVolume, AHome))
            .Add("B", o => Beaker(o, "B", bMeasure, bVolume, BHome));
        // Runs last, so wiring added by the caller can overwrite any value set above. The fault
        // tests depend on this order.
        more?.Invoke(scene);
    }

    /// <summary>
    /// Makes one beaker whose content is a count of units up to its measure. The name also picks
    /// its home marker and its three child sprites, so "A" needs an object "AHome" in the scene.
    /// </summary>
    private static void Beaker(ObjectBuilder beaker, string name, int measure, int volume, Vector3 home) => beaker
        .At(home)
        .Tagged(MG_MeasureWater_Beaker.BeakerTag)
        .With<BoxCollider2D>(c => c.Size = Vector2.One)
        .With<MG_MeasureWater_Beaker>((b, refs) =>
        {
            (b.measure, b.volume) = (measure, volume);
            (b.minY, b.maxY, b.minSizeY, b.maxSizeY) = (-0.4f, 0f, 0f, 0.8f);
            (b.minSurfaceY, b.maxSurfaceY) = (-0.4f, 0.4f);
            b.beakerPos = refs.Object($"{name}Home");
            b.falakePos = refs.Object("Tap");
            // Both beakers have children called Water, Surface and Stream, so these lookups need
            // the beaker's name in the path.
            b.water = refs.Get<SpriteRenderer>($"{name}/Water");
            b.surfaceWater = refs.Get<SpriteRenderer>($"{name}/Surface");
            b.pourWater = refs.Get<SpriteRenderer>($"{name}/Stream");
            // The tap's stream is one sprite shared by both beakers, unlike the pouring stream,
            // which each beaker has for itself.
            b.falakeWater = refs.Get<SpriteRenderer>("TapStream");
            b.winPage = refs.Object("WinPage");
            b.losePage = refs.Object("LosePage");
            b.mg_Base = refs.Get<MG_MeasureWater_Base>("Game");
            b.mg_goal = refs.Get<MG_MeasureWater_Goal>("Goal");
            b.mg_goalMeasure = refs.Get<MG_MeasureWater_GoalMeasure>("Label");
        })
        .Child("Water", w => w.With<SpriteRenderer>())
        .Child("Surface", w => w.With<SpriteRenderer>())
        .Child("Stream", w => w.With<SpriteRenderer>());
}
