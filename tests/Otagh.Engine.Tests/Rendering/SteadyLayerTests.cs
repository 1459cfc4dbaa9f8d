/*
 * Compares a stage that caches steady sprites with one that has the caching turned off, frame by
 * frame, while Script changes the room. Flatten turns a draw list into a flat list of strings with
 * layers opened up, so equal lists mean the same drawing in the same order however it was batched.
 * The other tests look at the batches themselves: what remains live once the room has settled, and
 * when a group of sprites is too sparse to cache. Flatten is shared with InterfaceLayerTests.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>
/// Sprites that stop changing are drawn from cached layers. A frame must look exactly as it would without them:
/// the same triangles in the same order, whatever moves, fades, hides or changes its order meanwhile.
/// </summary>
public sealed class SteadyLayerTests
{
    private static readonly Color Wall = Color.FromHex("#40304a");
    private static readonly Color Rug = Color.FromHex("#f0685c");

    [Fact]
    public void Every_frame_draws_the_same_triangles_in_the_same_order_as_drawing_each_sprite()
    {
        using var cached = new Stage(Room);
        using var plain = new Stage(Room);
        plain.Render.CacheSteadySprites = false;
        var layersSeen = 0;

        for (var frame = 0; frame < 200; frame++)
        {
            foreach (var stage in new[] { cached, plain })
            {
                Script(stage, frame);
                stage.Step();
                stage.Render.Build();
            }

            // Equal pictures alone would also pass if nothing were ever cached, so the highest
            // layer count is kept and checked after the loop.
            layersSeen = Math.Max(layersSeen, cached.Render.LayerCount);
            Assert.True(
                Flatten(plain.Render.DrawList).SequenceEqual(Flatten(cached.Render.DrawList)),
                $"frame {frame}: the cached frame differs from the frame drawn sprite by sprite");
        }

        Assert.True(layersSeen >= 2, "the steady parts of the room were never cached");
    }

    [Fact]
    public void Once_settled_only_the_moving_sprite_is_tessellated_each_frame()
    {
        using var stage = new Stage(Room);

        for (var frame = 0; frame < 40; frame++)
        {
            // The clock moves in every frame, so it stays live and splits the steady sprites into
            // a layer behind it and one in front.
            stage.Get<SpriteRenderer>("Clock").Object.LocalPosition = new Vector3(MathF.Sin(frame), 2f, 0f);
            stage.Step();
            stage.Render.Build();
        }

        // The wall and door behind the clock, the clock, the rug and plant in front of it, the interface.
        var batches = stage.Render.DrawList.Batches.ToArray();
        Assert.Equal([DrawBatchKind.Layer, DrawBatchKind.Shapes, DrawBatchKind.Layer, DrawBatchKind.Shapes], batches.Select(b => b.Kind));
        // The scene's 10.8 units fill 1080 pixels, 100 to a unit, with y pointing down on screen.
        // The clock's centre at y 2 lands at 540 − 200 = 340, and its radius of 0.8 reaches from
        // 260 to 420; one pixel of slack each way gives the range.
        Assert.All(stage.Render.DrawList.Vertices.Slice(batches[1].First, batches[1].Count).ToArray(), v => Assert.InRange(v.Position.Y, 259f, 421f));
    }

    [Fact]
    public void A_run_that_covers_little_of_its_bounds_is_not_worth_a_texture()
    {
        // Two circles of radius 0.1 cover about 0.06 square units, while their joint bounds are
        // about 18.2 by 10.2, or 186.
        using var stage = new Stage(s => s
            .Add("Camera", o => o.With<Camera>())
            .Add("TopLeft", o => o.At(-9f, 5f).With<SpriteRenderer>(r => r.Shape = Shape.Circle(0.1f)))
            .Add("BottomRight", o => o.At(9f, -5f).With<SpriteRenderer>(r => r.Shape = Shape.Circle(0.1f))));

        for (var frame = 0; frame < 40; frame++)
        {
            stage.Step();
            stage.Render.Build();
        }

        Assert.Equal(0, stage.Render.LayerCount);
        // Having no layers must not mean that nothing is drawn.
        Assert.NotEqual(0, stage.Render.DrawList.Vertices.Length);
    }

    /// <summary>
    /// Door, Clock, Rug and Plant set no sorting order, and the batch test expects the clock
    /// between the door and the rug, as they are added here. Reordering these calls changes that
    /// test's result.
    /// </summary>
    private static void Room(SceneBuilder s) => s
        .Add("Camera", o => o.With<Camera>())
        .Add("Wall", o => o.With<SpriteRenderer>(r => { r.Shape = Shape.Rect(19.2f, 10.8f); r.Color = Wall; r.SortingOrder = -10; }))
        .Add("Door", o => o.At(5f, 0f).With<SpriteRenderer>(r => r.Shape = Shape.Rect(2.4f, 4f, 0.1f)))
        .Add("Clock", o => o.At(0f, 2f).With<SpriteRenderer>(r => r.Shape = Shape.Circle(0.8f)))
        .Add("Rug", o => o.At(0f, -4f).Scaled(3f, 1f).With<SpriteRenderer>(r => { r.Shape = Shape.Circle(1.5f); r.Color = Rug; }))
        .Add("Plant", o => o.At(-3f, -3f).With<SpriteRenderer>(r => r.Shape = Shape.Polygon(5, 1.2f)))
        .Add("Bar", o => o.With<UiImage>(i => { i.Rect = new Rect(0f, 0f, 1920f, 120f); i.Color = Wall; }));

    /// <summary>The room settles, then things change one at a time, each after the whole room has been cached again.</summary>
    private static void Script(Stage stage, int frame)
    {
        SpriteRenderer Sprite(string name) => stage.Get<SpriteRenderer>(name);
        switch (frame)
        {
            case >= 30 and < 45:
                // The clock slides from x 3.0 to 4.4 and stays there. The door begins at x 3.8, so
                // the two come to overlap and a wrong order between them would show in the
                // picture.
                Sprite("Clock").Object.LocalPosition = new Vector3(frame / 10f, 2f, 0f);
                break;
            case 75:
                Sprite("Rug").Color = Rug.WithAlpha(0.5f);
                break;
            case 100:
                Sprite("Plant").Visible = false;
                break;
            case 125:
                Sprite("Plant").Visible = true;
                // At −20 the door goes behind the wall, which is at −10. The plant returns in the
                // same frame, so two changes of different kinds land together.
                Sprite("Door").SortingOrder = -20;
                break;
            case 150:
                Sprite("Door").Shape = Shape.Rect(2.4f, 4.2f, 0.1f);
                break;
            case 175:
                // This switches off the whole object, where frame 100 hid a sprite through its
                // renderer's Visible.
                Sprite("Rug").Object.SetActive(false);
                break;
        }
    }

    /// <summary>What the window would draw, layers opened up in their place: one entry per vertex or glyph.</summary>
    internal static List<string> Flatten(DrawList list)
    {
        var drawn = new List<string>();
        foreach (var batch in list.Batches)
        {
            switch (batch.Kind)
            {
                case DrawBatchKind.Layer:
                    // A layer's batches index into the vertices and glyphs of its own Content, so
                    // the recursion passes that list and not the outer one.
                    drawn.AddRange(Flatten(batch.Layer!.Content));
                    break;
                case DrawBatchKind.Glyphs:
                    foreach (var glyph in list.Glyphs.Slice(batch.First, batch.Count))
                    {
                        drawn.Add($"glyph {glyph}");
                    }

                    break;
                default:
                    foreach (var vertex in list.Vertices.Slice(batch.First, batch.Count))
                    {
                        // The picture's hash is part of the entry, so the same vertices drawn with
                        // another picture count as different; without a picture that part is
                        // empty.
                        drawn.Add($"{batch.Picture?.GetHashCode()} {vertex}");
                    }

                    break;
            }
        }

        return drawn;
    }
}
