using System.Numerics;
using System.Text;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// The text of one frame as drawn, read from the draw list: runs of glyphs (a line of one text), where they lie,
/// and how they stand out from what is drawn behind them, by the contrast ratio of the web's accessibility rules.
/// A glyph with something drawn over it (a shade, a cover) is not being read, and is left out. Widths are the
/// headless glyph metrics', which run wider than the window's Persian face, so a fit here is a fit there.
/// </summary>
public sealed class DrawnText
{
    /// <summary>Text fainter than this is fading in or out, not being read.</summary>
    private const float ReadableAlpha = 0.6f;

    private readonly List<Item> _items = [];
    private readonly IGlyphMetrics _metrics;
    private int _texts;

    private DrawnText(DrawList list, IGlyphMetrics metrics)
    {
        _metrics = metrics;
        Background = list.ClearColor with { A = 1f };
        Flatten(list);
        Runs = FindRuns();
    }

    public Color Background { get; }

    public IReadOnlyList<TextRun> Runs { get; }

    /// <summary>The frame of <paramref name="world"/> as it would be drawn now.</summary>
    public static DrawnText Of(World world)
    {
        var render = world.GetSystem<RenderSystem>()!;
        render.Build();
        return new DrawnText(render.DrawList, render.Renderer.Glyphs);
    }

    /// <summary>The contrast ratio, 1 to 21, of two opaque colours.</summary>
    public static float Contrast(Color a, Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>The lowest contrast of a run's glyphs against what is drawn behind each, or null when none is read.</summary>
    public float? LowestContrast(TextRun run)
    {
        ArgumentNullException.ThrowIfNull(run);
        if (IsShadow(run))
        {
            return null;
        }

        float? lowest = null;
        for (var g = run.First; g < run.First + run.Count; g++)
        {
            var glyph = _items[g];
            // Just off the centre: a fan of triangles meets at a circle's centre, and there every one of them would count.
            var centre = glyph.Box.Center + new Vector2(0.313f, 0.271f);
            if (glyph.Color.A < ReadableAlpha || Covered(g, centre))
            {
                continue;
            }

            var behind = BehindAt(g, centre);
            var ink = Over(glyph.Color, behind);
            var contrast = Contrast(ink, behind);
            lowest = lowest is { } l ? MathF.Min(l, contrast) : contrast;
        }

        return lowest;
    }

    /// <summary>A run drawn again, in another colour, just over itself: the shadow of the text on top.</summary>
    public bool IsShadow(TextRun run) => Runs.Any(other => other.First > run.First && other.Text == run.Text
        && MathF.Abs(other.Bounds.X - run.Bounds.X) < run.Size * 0.25f && MathF.Abs(other.Bounds.Y - run.Bounds.Y) < run.Size * 0.25f);

    /// <summary>
    /// Where the panel under a run ends before the run does: the edge ("left", "right", "top", "bottom") at which what
    /// is drawn behind differs from what is behind its middle by more than <paramref name="tolerance"/> in a channel,
    /// or null when the whole run stands on one surface.
    /// </summary>
    public string? PanelChangesUnder(TextRun run, float tolerance)
    {
        ArgumentNullException.ThrowIfNull(run);
        var box = run.Bounds;
        var inset = MathF.Min(4f, box.Height / 4f);
        var jitter = new Vector2(0.313f, 0.271f);
        if (!OnInterface(run.First, box.Center + jitter))
        {
            return null;
        }

        var middle = BehindAt(run.First, box.Center + jitter);
        (string Edge, Vector2 Point)[] edges =
        [
            ("left", new(box.X + inset, box.Center.Y)),
            ("right", new(box.Right - inset, box.Center.Y)),
            ("top", new(box.Center.X, box.Y + inset)),
            ("bottom", new(box.Center.X, box.Bottom - inset)),
        ];
        foreach (var (edge, point) in edges)
        {
            var c = BehindAt(run.First, point + jitter);
            if (MathF.Abs(c.R - middle.R) > tolerance || MathF.Abs(c.G - middle.G) > tolerance || MathF.Abs(c.B - middle.B) > tolerance)
            {
                return edge;
            }
        }

        return null;
    }

    private static float Luminance(Color c)
    {
        static float Channel(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
        return (0.2126f * Channel(c.R)) + (0.7152f * Channel(c.G)) + (0.0722f * Channel(c.B));
    }

    private static Color Over(Color top, Color under)
    {
        var a = Math.Clamp(top.A, 0f, 1f);
        return new Color((top.R * a) + (under.R * (1f - a)), (top.G * a) + (under.G * (1f - a)), (top.B * a) + (under.B * (1f - a)));
    }

    private void Flatten(DrawList list, bool world = false)
    {
        var vertices = list.Vertices;
        var glyphs = list.Glyphs;
        var batches = list.Batches;
        for (var b = 0; b < batches.Length; b++)
        {
            var batch = batches[b];
            var interfaceItem = !world && b >= list.InterfaceBatch;
            switch (batch.Kind)
            {
                case DrawBatchKind.Layer:
                    Flatten(batch.Layer!.Content, world: true);
                    break;
                case DrawBatchKind.Glyphs:
                    for (var i = batch.First; i < batch.First + batch.Count; i++)
                    {
                        var g = glyphs[i];
                        if (list.TextStarts.Contains(i))
                        {
                            _texts++;
                        }

                        var width = MathF.Max(_metrics.Advance(g.Character) * g.Size, 1f);
                        _items.Add(new Item(null, new Rect(g.Position.X, g.Position.Y, width, g.Size), g.Color, g, null, interfaceItem, _texts));
                    }

                    break;
                default:
                    for (var i = batch.First; i + 2 < batch.First + batch.Count; i += 3)
                    {
                        var t = new[] { vertices[i], vertices[i + 1], vertices[i + 2] };
                        var minX = MathF.Min(t[0].Position.X, MathF.Min(t[1].Position.X, t[2].Position.X));
                        var minY = MathF.Min(t[0].Position.Y, MathF.Min(t[1].Position.Y, t[2].Position.Y));
                        var maxX = MathF.Max(t[0].Position.X, MathF.Max(t[1].Position.X, t[2].Position.X));
                        var maxY = MathF.Max(t[0].Position.Y, MathF.Max(t[1].Position.Y, t[2].Position.Y));
                        _items.Add(new Item(t, new Rect(minX, minY, maxX - minX, maxY - minY), default, null, batch.Picture, interfaceItem, -1));
                    }

                    break;
            }
        }
    }

    private List<TextRun> FindRuns()
    {
        var runs = new List<TextRun>();
        var i = 0;
        while (i < _items.Count)
        {
            if (_items[i].Glyph is not { } first)
            {
                i++;
                continue;
            }

            var start = i;
            var text = new StringBuilder().Append(first.Character);
            var box = _items[i].Box;
            i++;
            while (i < _items.Count && _items[i].Glyph is { } next && _items[i].Text == _items[start].Text && next.Color == first.Color && next.Size == first.Size
                && MathF.Abs(next.Position.Y - first.Position.Y) < 0.5f && next.Position.X - (box.X + box.Width) < next.Size)
            {
                var b = _items[i].Box;
                var right = MathF.Max(box.X + box.Width, b.X + b.Width);
                box = box with { Width = right - box.X };
                text.Append(next.Character);
                i++;
            }

            runs.Add(new TextRun(text.ToString(), box, first.Color, first.Size, start, i - start));
        }

        return runs;
    }

    private bool Covered(int index, Vector2 point)
    {
        for (var i = index + 1; i < _items.Count; i++)
        {
            if (_items[i].Triangle is not null && _items[i].Box.Contains(point) && ColorAt(_items[i], point) is { A: >= 0.5f })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether the topmost shape behind a point is the interface's (a panel, a button), not the world's.</summary>
    private bool OnInterface(int index, Vector2 point)
    {
        for (var i = index - 1; i >= 0; i--)
        {
            if (_items[i].Triangle is not null && _items[i].Box.Contains(point) && ColorAt(_items[i], point) is { A: >= 0.5f })
            {
                return _items[i].Interface;
            }
        }

        return false;
    }

    private Color BehindAt(int index, Vector2 point)
    {
        var colour = Background;
        for (var i = 0; i < index; i++)
        {
            if (_items[i].Triangle is not null && _items[i].Box.Contains(point) && ColorAt(_items[i], point) is { } c)
            {
                colour = Over(c, colour);
            }
        }

        return colour;
    }

    /// <summary>The colour a triangle draws at a point, or null when the point lies outside it.</summary>
    private static Color? ColorAt(Item item, Vector2 p)
    {
        var t = item.Triangle!;
        var (a, b, c) = (t[0].Position, t[1].Position, t[2].Position);
        var d = ((b.Y - c.Y) * (a.X - c.X)) + ((c.X - b.X) * (a.Y - c.Y));
        if (MathF.Abs(d) < 1e-6f)
        {
            return null;
        }

        var w0 = (((b.Y - c.Y) * (p.X - c.X)) + ((c.X - b.X) * (p.Y - c.Y))) / d;
        var w1 = (((c.Y - a.Y) * (p.X - c.X)) + ((a.X - c.X) * (p.Y - c.Y))) / d;
        var w2 = 1f - w0 - w1;
        if (w0 < 0f || w1 < 0f || w2 < 0f)
        {
            return null;
        }

        var colour = new Color(
            (t[0].Color.R * w0) + (t[1].Color.R * w1) + (t[2].Color.R * w2),
            (t[0].Color.G * w0) + (t[1].Color.G * w1) + (t[2].Color.G * w2),
            (t[0].Color.B * w0) + (t[1].Color.B * w1) + (t[2].Color.B * w2),
            (t[0].Color.A * w0) + (t[1].Color.A * w1) + (t[2].Color.A * w2));
        if (item.Picture is { } picture)
        {
            var uv = (t[0].Uv * w0) + (t[1].Uv * w1) + (t[2].Uv * w2);
            var x = Math.Clamp((int)(uv.X * picture.Width), 0, picture.Width - 1);
            var y = Math.Clamp((int)(uv.Y * picture.Height), 0, picture.Height - 1);
            colour *= picture.GetPixel(x, y);
        }

        return colour;
    }

    /// <summary>A line of one text as drawn: its characters in display order, its box and look, and its glyphs in the frame.</summary>
    public sealed record TextRun(string Text, Rect Bounds, Color Color, float Size, int First, int Count);

    private sealed record Item(DrawVertex[]? Triangle, Rect Box, Color Color, DrawGlyph? Glyph, Picture? Picture, bool Interface, int Text);
}
