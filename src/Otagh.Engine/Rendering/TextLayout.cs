using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Lays text out exactly as given: characters left to right, lines split at line feeds.
/// Shaping and right-to-left ordering are the caller's; this never reorders or joins anything. The zero-width
/// joiner controls and direction marks the shaper leaves in take no room and draw nothing, whatever the font holds.
/// </summary>
public static class TextLayout
{
    public static float MeasureLine(IGlyphMetrics metrics, ReadOnlySpan<char> line, float size, TextFace face = TextFace.Text)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        var width = 0f;
        foreach (var c in line)
        {
            width += Advance(metrics, c, face);
        }

        return width * size;
    }

    /// <summary>Characters that only steer joining or direction: the non-joiner, the joiner and the two marks.</summary>
    public static bool IsZeroWidth(char c) => c is '\u200C' or '\u200D' or '\u200E' or '\u200F';

    private static float Advance(IGlyphMetrics metrics, char c, TextFace face) =>
        IsZeroWidth(c) ? 0f : face == TextFace.Text ? metrics.Advance(c) : metrics.Advance(c, face);

    public static int LineCount(ReadOnlySpan<char> text) => text.Count('\n') + 1;

    /// <summary>
    /// The size to draw <paramref name="text"/> at when text is <paramref name="scale"/> times its designed
    /// <paramref name="size"/>: that large, or as large as fits <paramref name="area"/> (its widest line across, its
    /// lines down), but not below the designed size unless its widest line is wider than the area even at that size.
    /// </summary>
    public static float ScaledSize(IGlyphMetrics metrics, ReadOnlySpan<char> text, Rect area, float size, float scale, TextFace face = TextFace.Text)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        if (size <= 0f || text.IsEmpty)
        {
            return size;
        }

        var widest = 0f;
        var lines = 0;
        foreach (var line in text.EnumerateLines())
        {
            widest = MathF.Max(widest, MeasureLine(metrics, line, 1f, face));
            lines++;
        }

        var across = widest > 0f ? area.Width / widest : float.PositiveInfinity;
        var down = area.Height / (((lines - 1) * metrics.LineSpacing) + 1f);
        var grown = MathF.Min(size * MathF.Max(scale, 1f), MathF.Min(across, down));
        return MathF.Max(grown, MathF.Min(size, across));
    }

    /// <summary>Adds the glyphs of <paramref name="text"/> placed inside <paramref name="area"/>.</summary>
    public static void Draw(
        DrawList list,
        IGlyphMetrics metrics,
        string text,
        Rect area,
        float size,
        Color color,
        TextAlignment alignment,
        VerticalAlignment vertical,
        TextFace face = TextFace.Text)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(metrics);
        if (string.IsNullOrEmpty(text) || size <= 0f || color.A <= 0f)
        {
            return;
        }

        list.BeginText();
        var span = text.AsSpan();
        var lineHeight = size * metrics.LineSpacing;
        var blockHeight = (LineCount(span) - 1) * lineHeight + size;
        var y = vertical switch
        {
            VerticalAlignment.Top => area.Y,
            VerticalAlignment.Bottom => area.Y + area.Height - blockHeight,
            _ => area.Y + ((area.Height - blockHeight) / 2f),
        };

        while (true)
        {
            var end = span.IndexOf('\n');
            var line = end < 0 ? span : span[..end];
            if (line.Length > 0 && line[^1] == '\r')
            {
                line = line[..^1];
            }

            var width = MeasureLine(metrics, line, size, face);
            var x = alignment switch
            {
                TextAlignment.Left => area.X,
                TextAlignment.Right => area.X + area.Width - width,
                _ => area.X + ((area.Width - width) / 2f),
            };

            foreach (var c in line)
            {
                if (!char.IsWhiteSpace(c) && !IsZeroWidth(c))
                {
                    list.AddGlyph(new DrawGlyph(c, new Vector2(x, y), size, color, face));
                }

                x += Advance(metrics, c, face) * size;
            }

            if (end < 0)
            {
                return;
            }

            span = span[(end + 1)..];
            y += lineHeight;
        }
    }
}
