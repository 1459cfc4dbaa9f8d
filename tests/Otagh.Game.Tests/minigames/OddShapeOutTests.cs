/*
 * Builds a small odd-shape-out scene, lets the game deal its shapes from a seeded random source,
 * then checks where the odd shape lands and which outcome is raised. Field does the shared setup:
 * it wires the scene, reseeds, wakes the game and runs one frame, so a test starts with the
 * shuffle already done. Taps, panel drags and elapsed time then drive the game, whose success and
 * fail callbacks append to the outcome list that the assertions read.
 */
using System.Numerics;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.MiniGames;
using Otagh.Game.MiniGames.Different;
using Otagh.Game.Tests.Interaction;

namespace Otagh.Game.Tests.MiniGames;

/// <summary>Odd shape out: the shuffle at start, the tap verdict and the countdown's loss.</summary>
public sealed class OddShapeOutTests
{
    /// <summary>
    /// Filled by the callbacks Field registers. xUnit makes a new instance of the class for each
    /// test case, so the list starts empty every time.
    /// </summary>
    private readonly List<string> _outcomes = [];

    [Fact]
    public void Over_many_plays_the_different_shape_hides_in_every_identical_shapes_place_and_never_stays_put()
    {
        var seen = new HashSet<Vector3>();
        for (var seed = 0; seed < 60; seed++)
        {
            using var stage = Field(identical: 8, seed: seed);
            // Rounded before it enters the set, so float noise cannot make one place count as two.
            seen.Add(Round(stage.PositionOf("Odd")));
        }

        Assert.Equal(8, seen.Count);
        // Slot(8) is where Field first puts the odd shape when there are eight identical ones, in
        // slots 0 to 7.
        Assert.DoesNotContain(Round(Slot(8)), seen);
    }

    [Fact]
    public void With_no_identical_shapes_nothing_moves()
    {
        using var stage = Field(identical: 0);

        TouchStage.AssertNear(Slot(0), stage.PositionOf("Odd"));
        Assert.Empty(stage.Errors);
    }

    [Theory]
    [InlineData("Odd", "won")]
    [InlineData("Same3", "lost")]
    public void A_tap_on_a_shape_gives_its_verdict_and_hides_the_game(string shape, string outcome)
    {
        using var stage = Field(identical: 8);
        var root = stage.Object("Shapes");
        // Read after the deal, because the shuffle decides where each shape stands.
        var at = stage.PositionOf(shape);

        stage.Tap(at.X, at.Y);

        Assert.Equal([outcome], _outcomes);
        Assert.False(root.ActiveSelf);
    }

    /// <summary>
    /// A panel covers the right half of the odd shape, wherever the game dealt it; a tap moves 10 px across its edge, well within a tap, and lands on
    /// the shape either way. Only a tap wholly off the panel counts.
    /// </summary>
    [Theory]
    [InlineData(-5f, -5f, true)]
    [InlineData(5f, -5f, false)] // starts over the panel
    [InlineData(-5f, 5f, false)] // ends over the panel
    [InlineData(5f, 5f, false)]
    public void A_tap_that_starts_or_ends_over_a_panel_does_nothing(float fromX, float toX, bool counts)
    {
        using var stage = Field(identical: 8, panelOverOdd: true);
        var odd = TouchStage.ScreenAt(stage.PositionOf("Odd").X, stage.PositionOf("Odd").Y);

        // Half a world unit measured in screen pixels, which gives the panel the shape's half
        // width and full height.
        var half = TouchStage.ScreenAt(stage.PositionOf("Odd").X + 0.5f, 0f).X - odd.X;
        stage.Object("Panel").GetBehaviour<UiImage>()!.Rect = new Rect(odd.X, odd.Y - half, half, 2f * half);
        stage.Press(0, odd + new Vector2(fromX, 0f));
        stage.Move(0, odd + new Vector2(toX, 0f));
        stage.Release(0);

        Assert.Equal(counts ? ["won"] : [], _outcomes);
    }

    [Fact]
    public void The_countdown_at_zero_loses_in_that_frame()
    {
        using var stage = Field(identical: 4, seconds: 0.5f);
        // Field has already run one frame; 0.44 s more still falls short of the 0.5 s limit, and
        // the next 0.1 s crosses it.
        stage.Seconds(0.44f);
        Assert.Empty(_outcomes);
        stage.Seconds(0.1f);

        Assert.Equal(["lost"], _outcomes);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), 0f);

    /// <summary>
    /// Five slots to a row, 1.5 units apart: index 7 is column 2 of row 1, so it lies at (-1,
    /// -0.5).
    /// </summary>
    private static Vector3 Slot(int index) => new(-4f + ((index % 5) * 1.5f), 1f - ((index / 5) * 1.5f), 0f);

    private TouchStage Field(int identical, int seed = 1, float seconds = 60f, bool panelOverOdd = false)
    {
        var stage = new TouchStage(s =>
        {
            s.Add("Game", o => o.With<MG_Different_Base>((game, refs) =>
            {
                game.miniGame = refs.Object("Shapes");
                game.timer = refs.Get<TimerSystem>("Clock");
                game.diffrentShape = refs.Get<SpriteRenderer>("Odd");
                game.shapes = [.. Enumerable.Range(0, identical).Select(i => refs.Get<SpriteRenderer>($"Same{i}"))];
                game.success.Add(() => _outcomes.Add("won"));
                game.fail.Add(() => _outcomes.Add("lost"));
            }).Inactive());
            s.Add("Shapes", root =>
            {
                root.Child("Clock", c => c.With<UiText>(t => t.Rect = new Rect(0, 0, 10, 10)).With<TimerSystem>((t, refs) =>
                {
                    t.timeValue = seconds;
                    t.timerText = refs.Get<UiText>("Clock");
                }));
                for (var i = 0; i < identical; i++)
                {
                    // Only the identical shapes carry SameTag; the odd one is added without it, in
                    // the slot after the last of them.
                    root.Child($"Same{i}", c => Shape(c, Slot(i)).Tagged(MG_Different_Shape.SameTag));
                }

                root.Child("Odd", c => Shape(c, Slot(identical)));
            });
            if (panelOverOdd)
            {
                s.Add("Panel", o => o.With<UiImage>());
            }
        });
        // Must come before the game is woken: the game object is built inactive so that its
        // shuffle draws from this seed.
        stage.Host.World.Random.Reseed(seed);
        stage.Host.World.Objects.Single(o => o.Name == "Game").SetActive(true);
        stage.Frames(1);
        return stage;
    }

    /// <summary>
    /// The collider is 1 unit wide and slots are 1.5 apart, so neighbours never overlap and a tap
    /// at a centre hits one shape.
    /// </summary>
    private static Otagh.Engine.Scenes.ObjectBuilder Shape(Otagh.Engine.Scenes.ObjectBuilder shape, Vector3 at) => shape
        .At(at)
        .With<SpriteRenderer>(r => r.Shape = Otagh.Engine.Rendering.Shape.Circle(0.5f))
        .With<BoxCollider>(c => c.Size = new Vector3(1f, 1f, 1f))
        .With<MG_Different_Shape>((shape, refs) => shape.mg_base = refs.Get<MG_Different_Base>("Game"));
}
