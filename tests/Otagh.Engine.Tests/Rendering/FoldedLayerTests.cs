using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>
/// In a window the steady parts of a frame, world and interface, fold into its first layer, and only what keeps
/// changing is drawn over it. Every frame must draw what the plain frame draws, and anything drawn over something
/// else must still be drawn after it; a countdown must not make the folded layer again every second.
/// </summary>
public sealed class FoldedLayerTests
{
    private static readonly Vector2 OnFirstKey = new(330f, 950f);
    private static readonly Vector2 OffTheKeys = new(1800f, 600f);

    [Fact]
    public void Every_frame_draws_the_plain_frame_and_keeps_the_order_of_whatever_overlaps()
    {
        using var folded = Folding(new Stage(Room));
        using var plain = new Stage(Room);
        var mice = new Dictionary<Stage, HoverMouse> { [folded] = new(OffTheKeys), [plain] = new(OffTheKeys) };
        folded.Fingers.Source = mice[folded];
        plain.Fingers.Source = mice[plain];

        for (var frame = 0; frame < 240; frame++)
        {
            foreach (var stage in new[] { folded, plain })
            {
                Script(stage, mice[stage], frame);
                stage.Step();
                stage.Render.Build();
            }

            AssertSamePicture(Items(plain.Render.DrawList), Items(folded.Render.DrawList), frame);
            // Settled, and not just after the hover or its end: one layer, then the clock and the countdown live.
            if (frame is 100 or 150 or 239)
            {
                var batches = folded.Render.DrawList.Batches.ToArray();
                Assert.Equal([DrawBatchKind.Layer, DrawBatchKind.Shapes, DrawBatchKind.Glyphs], batches.Select(b => b.Kind));
            }
        }
    }

    [Fact]
    public void A_countdown_stays_live_so_the_folded_layer_is_made_once()
    {
        using var stage = Folding(new Stage(Room));
        var layers = new HashSet<DrawLayer>();

        for (var frame = 0; frame < 400; frame++)
        {
            Script(stage, mouse: null, frame);
            stage.Step();
            stage.Render.Build();
            if (frame >= 100)
            {
                layers.Add(stage.Render.DrawList.Batches[0].Layer!);
            }
        }

        Assert.Single(layers);
    }

    [Fact]
    public void Something_that_comes_and_goes_over_a_layer_leaves_it_drawn_as_it_is_instead_of_folding_it_again_each_time()
    {
        using var folded = Folding(new Stage(RoomWithFirefly));
        using var plain = new Stage(RoomWithFirefly);
        var layers = new HashSet<DrawLayer>();

        for (var frame = 0; frame < 700; frame++)
        {
            foreach (var stage in new[] { folded, plain })
            {
                Script(stage, mouse: null, frame);
                // Over the keys for 20 frames, then over the bare wall for 22, flickering all the while.
                var overKeys = frame % 42 < 20;
                stage.Get<SpriteRenderer>("Firefly").Object.LocalPosition = new Vector3(-6f + (frame % 2 * 0.01f), overKeys ? -4.3f : 0.5f, 0f);
                stage.Step();
                stage.Render.Build();
            }

            AssertSamePicture(Items(plain.Render.DrawList), Items(folded.Render.DrawList), frame);
            if (frame >= 100 && folded.Render.DrawList.Batches[0].Layer is { } first)
            {
                layers.Add(first);
            }
        }

        // Each would be a window-sized texture made again: twice every 42 frames without the lengthening wait.
        Assert.True(layers.Count <= 3, $"{layers.Count} first layers were made between frames 100 and 700");
    }

    private static void RoomWithFirefly(SceneBuilder s)
    {
        Room(s);
        s.Add("Firefly", o => o.With<SpriteRenderer>(r => r.Shape = Shape.Circle(0.3f)));
    }

    private static Stage Folding(Stage stage)
    {
        stage.Render.CacheSteadyInterface = true;
        stage.Render.FoldSteadyLayers = true;
        return stage;
    }

    /// <summary>The same triangles and glyphs, and any two that overlap in the same order.</summary>
    private static void AssertSamePicture(List<(string Key, Rect Bounds)> plain, List<(string Key, Rect Bounds)> folded, int frame)
    {
        Assert.True(plain.Select(i => i.Key).Order(StringComparer.Ordinal).SequenceEqual(folded.Select(i => i.Key).Order(StringComparer.Ordinal)), $"frame {frame}: the folded frame draws other things");
        var placeInFolded = Names(folded).ByName;
        var names = Names(plain).InOrder;
        for (var a = 0; a < plain.Count; a++)
        {
            for (var b = a + 1; b < plain.Count; b++)
            {
                if (plain[a].Bounds.Overlaps(plain[b].Bounds))
                {
                    Assert.True(placeInFolded[names[a]] < placeInFolded[names[b]], $"frame {frame}: '{plain[b].Key}' is drawn under '{plain[a].Key}'");
                }
            }
        }
    }

    /// <summary>Each item named by its key and which time that key occurs: the names in order, and each name's place.</summary>
    private static (Dictionary<(string, int), int> ByName, (string, int)[] InOrder) Names(List<(string Key, Rect Bounds)> items)
    {
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        var byName = new Dictionary<(string, int), int>();
        var names = new (string, int)[items.Count];
        for (var i = 0; i < items.Count; i++)
        {
            var n = seen.GetValueOrDefault(items[i].Key);
            seen[items[i].Key] = n + 1;
            names[i] = (items[i].Key, n);
            byName[names[i]] = i;
        }

        return (byName, names);
    }

    /// <summary>What the window would draw, layers opened up in their place: one item per triangle or glyph.</summary>
    private static List<(string Key, Rect Bounds)> Items(DrawList list)
    {
        var items = new List<(string, Rect)>();
        foreach (var batch in list.Batches)
        {
            switch (batch.Kind)
            {
                case DrawBatchKind.Layer:
                    items.AddRange(Items(batch.Layer!.Content));
                    break;
                case DrawBatchKind.Glyphs:
                    foreach (var glyph in list.Glyphs.Slice(batch.First, batch.Count))
                    {
                        items.Add(($"glyph {glyph}", new Rect(glyph.Position.X - glyph.Size, glyph.Position.Y - glyph.Size, 3f * glyph.Size, 3f * glyph.Size)));
                    }

                    break;
                default:
                    var vertices = list.Vertices.Slice(batch.First, batch.Count);
                    for (var i = 0; i + 2 < vertices.Length; i += 3)
                    {
                        var (a, b, c) = (vertices[i].Position, vertices[i + 1].Position, vertices[i + 2].Position);
                        var min = Vector2.Min(a, Vector2.Min(b, c));
                        var max = Vector2.Max(a, Vector2.Max(b, c));
                        items.Add(($"{batch.Picture?.GetHashCode()} {vertices[i]} {vertices[i + 1]} {vertices[i + 2]}", new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y)));
                    }

                    break;
            }
        }

        return items;
    }

    /// <summary>A wall, a swinging clock, a countdown on a bar at the top, a panel of keys at the bottom and a word above it.</summary>
    private static void Room(SceneBuilder s)
    {
        s.Add("Camera", o => o.With<Camera>())
            .Add("Wall", o => o.With<SpriteRenderer>(r => r.Shape = Shape.Rect(19.2f, 10.8f)))
            .Add("Clock", o => o.At(0f, 2f).With<SpriteRenderer>(r => r.Shape = Shape.Circle(0.8f)))
            .Add("Bar", o => o.With<UiImage>(i => { i.Rect = new Rect(0f, 0f, 1920f, 100f); i.Color = Color.FromHex("#202030"); }))
            .Add("Countdown", o => o.With<UiText>(t => { t.Rect = new Rect(860f, 20f, 200f, 60f); t.Text = "0:30"; }))
            .Add("Panel", o => o.With<UiImage>(i => { i.Rect = new Rect(200f, 850f, 1520f, 200f); i.Color = Color.FromHex("#40304a"); }))
            .Add("Word", o => o.With<UiText>(t => { t.Rect = new Rect(200f, 700f, 1520f, 120f); t.Text = "WORD"; }));
        for (var k = 0; k < 4; k++)
        {
            var x = 250f + (k * 200f);
            var label = ((char)('A' + k)).ToString();
            s.Add($"Key{k}", o => o.With<UiButton>(b => { b.Rect = new Rect(x, 900f, 160f, 100f); b.Label = label; }));
        }
    }

    /// <summary>The clock keeps swinging; the countdown ticks every second; the first key is hovered for a while.</summary>
    private static void Script(Stage stage, HoverMouse? mouse, int frame)
    {
        stage.Get<SpriteRenderer>("Clock").Object.LocalPosition = new Vector3(MathF.Sin(frame / 10f), 2f, 0f);
        if (frame % 30 == 0)
        {
            stage.Get<UiText>("Countdown").Text = $"0:{30 - (frame / 30) % 30:00}";
        }

        if (mouse is not null)
        {
            mouse.At = frame is >= 160 and < 200 ? OnFirstKey : OffTheKeys;
        }
    }
}
