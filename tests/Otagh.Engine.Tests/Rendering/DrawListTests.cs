/*
 * Builds small scenes with Stage, has the render system build its draw list, and reads back the
 * order, vertices, batches and glyphs. No window is needed, as the list itself is examined.
 * Expected positions are in design pixels with y pointing down: the world point the camera looks
 * at lands on (960, 540), and one unit is 100 pixels. The last test runs whole steps and renders
 * instead, and watches for allocations.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>What a frame hands to the window: which sprites, in which order, where, and in what colour.</summary>
[Collection(AllocationCollection.Name)]
public sealed class DrawListTests
{
    private static readonly Color Red = new(1f, 0f, 0f);
    private static readonly Color Green = new(0f, 1f, 0f);
    private static readonly Color Blue = new(0f, 0f, 1f);

    /// <summary>
    /// The two sprites at -1 tie and keep their creation order. The image is created before
    /// SecondBack, yet the last vertex has its blue, so the interface comes after all sprites.
    /// </summary>
    [Fact]
    public void Sprites_draw_by_sorting_order_then_creation_order_and_the_interface_last()
    {
        using var stage = new Stage(s => s
            .Add("Camera", o => o.With<Camera>())
            .Add("Front", o => o.With<SpriteRenderer>(r => r.SortingOrder = 5))
            .Add("FirstBack", o => o.With<SpriteRenderer>(r => r.SortingOrder = -1))
            .Add("Image", o => o.With<UiImage>(i => { i.Rect = new Rect(0f, 0f, 10f, 10f); i.Color = Blue; }))
            .Add("SecondBack", o => o.With<SpriteRenderer>(r => { r.SortingOrder = -1; r.Color = Red; })));

        stage.Render.Build();

        Assert.Equal(["FirstBack", "SecondBack", "Front"], stage.Render.DrawOrder.Select(r => r.Object.Name));
        Assert.Equal(Blue, stage.Render.DrawList.Vertices[^1].Color);
    }

    /// <summary>
    /// Four separate ways to be unseen: switched off by Visible, fully clear, drawn to no height,
    /// and on an inactive object. One stray vertex from any of them fails the test.
    /// </summary>
    [Fact]
    public void Hidden_transparent_and_inactive_sprites_add_nothing()
    {
        using var stage = new Stage(s => s
            .Add("Hidden", o => o.With<SpriteRenderer>(r => r.Visible = false))
            .Add("Clear", o => o.With<SpriteRenderer>(r => r.Color = Color.Clear))
            .Add("Empty", o => o.With<SpriteRenderer>(r => r.DrawnHeight = 0f))
            .Add("Off", o => o.Inactive().With<SpriteRenderer>()));

        stage.Render.Build();

        Assert.Equal(0, stage.Render.DrawList.Vertices.Length);
    }

    /// <summary>
    /// The shape is 2 units tall and centred, so it spans 440 to 640. A drawn height of 0.25 leaves
    /// 0.5 units, or 50 pixels, above the fixed bottom: 590 to 640.
    /// </summary>
    public static TheoryData<float, float, float> DrawnHeights => new()
    {
        // drawn height, expected top (design y), expected bottom
        { 1f, 440f, 640f },
        { 0.5f, 540f, 640f },
        { 0.25f, 590f, 640f },
    };

    [Theory]
    [MemberData(nameof(DrawnHeights))]
    public void Drawn_height_keeps_the_bottom_part_of_the_shape(float drawnHeight, float top, float bottom)
    {
        using var stage = new Stage(s => s.Add("Water", o => o.With<SpriteRenderer>(r =>
        {
            r.Shape = Shape.Rect(1f, 2f, 0.2f);
            r.DrawnHeight = drawnHeight;
        })));

        stage.Render.Build();

        var (min, max) = Bounds(stage.Render.DrawList);
        Assert.Equal(top, min.Y, 1);
        Assert.Equal(bottom, max.Y, 1);
        // The width must not change with the drawn height: 1 unit around 960 is 910 to 1010 in all
        // cases.
        Assert.Equal(910f, min.X, 1);
        Assert.Equal(1010f, max.X, 1);
    }

    [Fact]
    public void A_sprite_follows_its_object_position_rotation_and_scale_through_the_camera()
    {
        using var stage = new Stage(s => s
            .Add("Camera", o => o.At(1f, 0f).With<Camera>())
            .Add("Bar", o => o.At(3f, 1f).Rotated(90f).Scaled(2f, 1f).With<SpriteRenderer>(r => r.Shape = Shape.Rect(1f, 0.5f))));

        stage.Render.Build();

        // 2 × 0.5 units turned upright: 50 px wide and 200 px tall, centred 2 units right of and 1 above the camera.
        var (min, max) = Bounds(stage.Render.DrawList);
        // The centre is at 960 + 200 = 1160 and 540 - 100 = 440; half the size, 25 by 100, is
        // taken off here and added below.
        Assert.Equal(new Vector2(1135f, 340f), Round(min));
        Assert.Equal(new Vector2(1185f, 540f), Round(max));
    }

    [Fact]
    public void A_gradient_runs_from_top_to_bottom_and_is_tinted_by_the_sprite_colour()
    {
        using var stage = new Stage(s => s.Add("Sky", o => o.With<SpriteRenderer>(r =>
        {
            r.Shape = Shape.VerticalGradient(2f, 2f, Red, Green);
            // White leaves the gradient's own colours alone, so just the halved alpha shows in the
            // result.
            r.Color = new Color(1f, 1f, 1f, 0.5f);
        })));

        stage.Render.Build();

        var vertices = stage.Render.DrawList.Vertices.ToArray();
        // The square spans 440 to 640, so a pixel of slack at each end picks out the vertices on
        // the top and bottom edges.
        Assert.All(vertices.Where(v => v.Position.Y < 441f), v => Assert.Equal(Red.WithAlpha(0.5f), v.Color));
        Assert.All(vertices.Where(v => v.Position.Y > 639f), v => Assert.Equal(Green.WithAlpha(0.5f), v.Color));
    }

    /// <summary>
    /// A and B share one batch, the photo needs its own texture and ends it, and C must start a new
    /// one: joining it to A and B would draw it before the photo. The label's glyphs come last.
    /// </summary>
    [Fact]
    public void Batches_cover_the_list_in_order_and_split_where_the_texture_changes()
    {
        var picture = new Picture(2, 2);
        using var stage = new Stage(s => s
            .Add("A", o => o.With<SpriteRenderer>())
            .Add("B", o => o.With<SpriteRenderer>())
            .Add("Photo", o => o.With<SpriteRenderer>(r => r.Shape = Shape.FromPicture(picture, 1f, 1f)))
            .Add("C", o => o.With<SpriteRenderer>())
            .Add("Label", o => o.With<UiText>(t => { t.Rect = new Rect(0f, 0f, 100f, 40f); t.Text = "ab"; })));

        stage.Render.Build();

        var list = stage.Render.DrawList;
        Assert.Equal(
            [DrawBatchKind.Shapes, DrawBatchKind.Picture, DrawBatchKind.Shapes, DrawBatchKind.Glyphs],
            list.Batches.ToArray().Select(b => b.Kind));
        // Glyph batches are left out because the glyphs have a list of their own; the remaining
        // batches alone must cover the vertices.
        var triangles = list.Batches.ToArray().Where(b => b.Kind != DrawBatchKind.Glyphs).ToArray();
        Assert.Equal(0, triangles[0].First);
        for (var i = 1; i < triangles.Length; i++)
        {
            // Each batch starts where the one before it ended. With the start at 0 and the end at
            // the list's length, no vertex is skipped or drawn twice.
            Assert.Equal(triangles[i - 1].First + triangles[i - 1].Count, triangles[i].First);
        }

        Assert.Equal(list.Vertices.Length, triangles[^1].First + triangles[^1].Count);
        // Three vertices make a triangle, so a batch may not end in the middle of one.
        Assert.All(triangles, b => Assert.Equal(0, b.Count % 3));
        Assert.Same(picture, list.Batches[1].Picture);
        // One glyph for each letter of "ab".
        Assert.Equal(2, list.Glyphs.Length);
    }

    /// <summary>
    /// Mixes generated shapes, a camera and interface controls with text, so that their update and
    /// drawing paths are all inside the measured loop.
    /// </summary>
    [Fact]
    public void A_steady_scene_steps_and_draws_without_allocating()
    {
        using var stage = new Stage(s => s
            .Add("Camera", o => o.With<Camera>())
            .Add("Gear", o => o.With<SpriteRenderer>(r => r.Shape = Shape.Gear(10, 1f, 0.2f, 0.3f)))
            .Add("Line", o => o.With<SpriteRenderer>(r => r.Shape = Shape.PolyLine([Vector2.Zero, Vector2.One, new(2f, 0f)], 0.1f)))
            .Add("Button", o => o.With<UiButton>(b => { b.Rect = new Rect(10f, 10f, 200f, 80f); b.Label = "Go"; }))
            .Add("Slider", o => o.With<UiSlider>(b => b.Rect = new Rect(10f, 100f, 300f, 40f)))
            .Add("Field", o => o.With<UiInputField>(f => { f.Rect = new Rect(10f, 200f, 300f, 80f); f.Text = "12"; })));
        // Thirty steps is just the count at which the runtime compiles a method again, so that work could fall in the count.
        for (var i = 0; i < AllocationCollection.WarmUpSteps; i++)
        {
            stage.Step();
            stage.Render.Render();
        }

        // Read after the warm-up, so one-time work such as filling caches stays out of the count.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            stage.Step();
            stage.Render.Render();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// Finds the smallest box around all vertices. The starting values are the wrong way round so
    /// that the first vertex replaces both; an empty list would return them unchanged.
    /// </summary>
    private static (Vector2 Min, Vector2 Max) Bounds(DrawList list)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var v in list.Vertices)
        {
            min = Vector2.Min(min, v.Position);
            max = Vector2.Max(max, v.Position);
        }

        return (min, max);
    }

    /// <summary>
    /// A quarter turn in floats leaves tiny errors, which one decimal place removes before the
    /// exact comparison.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 1), MathF.Round(v.Y, 1));
}
