/*
 * Checks the caching of steady interface batches by running two stages of the same room side by
 * side, one with CacheSteadyInterface on and one without. Script makes the same change to both
 * before Step and Build, then their draw lists are compared through SteadyLayerTests.Flatten,
 * which opens layers up. InterfaceKinds looks at the interface's share of the batches to tell
 * whether the panel is cached or live at that moment. Two smaller tests cover the cases where no
 * interface layer may appear: sparse widgets, and the setting left off.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>
/// Interface batches that stop changing are drawn from cached layers. The frame must draw exactly what the widgets
/// drew, in the same order, world included; a change to a widget draws the panel live again until it settles.
/// </summary>
public sealed class InterfaceLayerTests
{
    /// <summary>
    /// Key1 spans x 450 to 610 and y 900 to 1000, so this point is on its left edge; moving or
    /// narrowing the keys in Room can turn the hover into no change at all.
    /// </summary>
    private static readonly Vector2 OnSecondKey = new(450f, 950f);
    private static readonly Vector2 OffTheKeys = new(1800f, 100f);

    /// <summary>The frames at which something changes, and what: each lands after the panel has been cached again.</summary>
    private static readonly (int Frame, string Change)[] Changes =
    [
        (40, "text"),
        (80, "hover"),
        (120, "unhover"),
    ];

    [Fact]
    public void A_steady_panel_becomes_one_layer_and_a_change_draws_it_live_in_the_same_order()
    {
        using var cached = new Stage(Room);
        using var plain = new Stage(Room);
        cached.Render.CacheSteadyInterface = true;
        var mice = new Dictionary<Stage, HoverMouse> { [cached] = new(OffTheKeys), [plain] = new(OffTheKeys) };
        // Each stage gets a mouse of its own, set to the same place in the same frame, so that
        // hover can't make the two pictures differ.
        cached.Fingers.Source = mice[cached];
        plain.Fingers.Source = mice[plain];

        for (var frame = 0; frame < 160; frame++)
        {
            foreach (var stage in new[] { cached, plain })
            {
                Script(stage, mice[stage], frame);
                stage.Step();
                stage.Render.Build();
            }

            Assert.True(
                SteadyLayerTests.Flatten(plain.Render.DrawList).SequenceEqual(SteadyLayerTests.Flatten(cached.Render.DrawList)),
                $"frame {frame}: the cached frame differs from the frame drawn widget by widget");
            var kinds = InterfaceKinds(cached.Render.DrawList);
            // In the frame of a change, 40, 80 or 120, the cached stage must already be live, with
            // the same batches as the plain one. A layer here would be showing the old text or the
            // old key.
            if (Changes.Any(c => c.Frame == frame))
            {
                Assert.DoesNotContain(DrawBatchKind.Layer, kinds);
                Assert.Equal(InterfaceKinds(plain.Render.DrawList), kinds);
            }
            else if (Changes.Any(c => frame == c.Frame - 1) || frame == 159)
            {
                // Frames 39, 79, 119 and 159 come at the end of a quiet stretch, where the whole
                // interface must be one layer. The frames between are left unchecked for kind, so
                // the settling time may vary within the 40-frame gap.
                Assert.Equal([DrawBatchKind.Layer], kinds);
            }
        }
    }

    [Fact]
    public void A_run_that_covers_little_of_its_bounds_stays_live()
    {
        // Two 40 by 40 images in opposite corners cover 3,200 of the 2,073,600 pixels in their
        // joint bounds, about 0.15 percent.
        using var stage = new Stage(s => s
            .Add("TopLeft", o => o.With<UiImage>(i => i.Rect = new Rect(0f, 0f, 40f, 40f)))
            .Add("BottomRight", o => o.With<UiImage>(i => i.Rect = new Rect(1880f, 1040f, 40f, 40f))));
        stage.Render.CacheSteadyInterface = true;

        for (var frame = 0; frame < 40; frame++)
        {
            stage.Step();
            stage.Render.Build();
        }

        Assert.Equal(0, stage.Render.LayerCount);
        Assert.Equal([DrawBatchKind.Shapes], InterfaceKinds(stage.Render.DrawList));
    }

    [Fact]
    public void Off_by_default_the_interface_is_drawn_widget_by_widget()
    {
        using var stage = new Stage(Room);

        for (var frame = 0; frame < 40; frame++)
        {
            stage.Step();
            stage.Render.Build();
        }

        Assert.DoesNotContain(DrawBatchKind.Layer, InterfaceKinds(stage.Render.DrawList));
    }

    /// <summary>
    /// InterfaceBatch is the index at which the interface's batches begin, so the slice leaves out
    /// the world, which may have layers of its own.
    /// </summary>
    private static DrawBatchKind[] InterfaceKinds(DrawList list) =>
        list.Batches[list.InterfaceBatch..].ToArray().Select(b => b.Kind).ToArray();

    private static void Room(SceneBuilder s)
    {
        s.Add("Camera", o => o.With<Camera>())
            .Add("Wall", o => o.With<SpriteRenderer>(r => r.Shape = Shape.Rect(19.2f, 10.8f)))
            .Add("Clock", o => o.At(0f, 2f).With<SpriteRenderer>(r => r.Shape = Shape.Circle(0.8f)))
            .Add("Word", o => o.With<UiText>(t => { t.Rect = new Rect(200f, 700f, 1520f, 120f); t.Text = "WORD"; }))
            .Add("Panel", o => o.With<UiImage>(i => { i.Rect = new Rect(200f, 850f, 1520f, 200f); i.Color = Color.FromHex("#40304a"); }));
        for (var k = 0; k < 4; k++)
        {
            // Both locals are declared inside the loop, so each lambda captures its own copy; the
            // lambdas would otherwise share the last values. The keys start at x 250, 450, 650 and
            // 850.
            var x = 250f + (k * 200f);
            var label = ((char)('A' + k)).ToString();
            s.Add($"Key{k}", o => o.With<UiButton>(b => { b.Rect = new Rect(x, 900f, 160f, 100f); b.Label = label; }));
        }
    }

    /// <summary>The clock keeps moving, so the world never settles; the interface changes now and then.</summary>
    private static void Script(Stage stage, HoverMouse mouse, int frame)
    {
        stage.Get<SpriteRenderer>("Clock").Object.LocalPosition = new Vector3(MathF.Sin(frame / 10f), 2f, 0f);
        // With no change due, FirstOrDefault gives a default tuple whose Change is null, and no
        // case matches.
        switch (Changes.FirstOrDefault(c => c.Frame == frame).Change)
        {
            case "text":
                stage.Get<UiText>("Word").Text = "WORE";
                break;
            case "hover":
                mouse.At = OnSecondKey;
                break;
            case "unhover":
                mouse.At = OffTheKeys;
                break;
        }
    }
}
