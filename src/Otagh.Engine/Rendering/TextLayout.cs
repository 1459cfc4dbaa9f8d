using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Lays text out exactly as given: characters left to right, lines split at line feeds.
/// Shaping and right-to-left ordering are the caller's; this never reorders or joins anything. The zero-width
/// joiner controls and direction marks the shaper leaves in take no room and draw nothing, whatever the font holds.
/// </summary>
/// <remarks>
/// A wrapped text is broken to its box's width at spaces, as right-to-left text in display order breaks: each line takes
/// the words at the right end of what is left, a word wider than the box is cut. It draws no more lines than
/// <c>maxLines</c> (when above 0) and than its box holds, the last ended by an ellipsis when text is left over, and nothing
/// outside its box.
/// </remarks>
public static class TextLayout
{
    public const char Ellipsis = '\u2026';

    public static float MeasureLine(IGlyphMetrics metrics, ReadOnlySpan<char> line, float size, TextFace face = TextFace.Text, DigitStyle digits = DigitStyle.AsWritten)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        var width = 0f;
        foreach (var c in line)
        {
            width += Advance(metrics, Digits.Drawn(c, digits), face);
        }

        return width * size;
    }

    /// <summary>Characters that only steer joining or direction: the non-joiner, the joiner and the two marks.</summary>
    public static bool IsZeroWidth(char c) => c is '\u200C' or '\u200D' or '\u200E' or '\u200F';

    private static float Advance(IGlyphMetrics metrics, char c, TextFace face) =>
        IsZeroWidth(c) ? 0f : face == TextFace.Text ? metrics.Advance(c) : metrics.Advance(c, face);

    public static int LineCount(ReadOnlySpan<char> text) => text.Count('\n') + 1;

    /// <summary>The lines <paramref name="text"/> takes in <paramref name="area"/>, after wrapping and the caps.</summary>
    public static int LineCount(IGlyphMetrics metrics, string text, Rect area, float size, TextFace face = TextFace.Text, DigitStyle digits = DigitStyle.AsWritten, bool wrap = false, int maxLines = 0)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        var cap = Cap(metrics, area, size, wrap, maxLines);
        var lines = new Lines(text, new Measure(metrics, size, face, digits), wrap ? area.Width : float.PositiveInfinity);
        var count = 0;
        while (count < cap && lines.Next(out _))
        {
            count++;
        }

        return count;
    }

    /// <summary>
    /// The size to draw <paramref name="text"/> at when text is <paramref name="scale"/> times its designed
    /// <paramref name="size"/>: that large, or as large as fits <paramref name="area"/>, but never below the designed size,
    /// except that an unwrapped line wider than the area even at that size is made to fit across. A wrapped text fits
    /// when all of it is drawn without an ellipsis; an unwrapped one by its widest line across and its lines down.
    /// </summary>
    public static float ScaledSize(IGlyphMetrics metrics, string text, Rect area, float size, float scale, TextFace face = TextFace.Text, DigitStyle digits = DigitStyle.AsWritten, bool wrap = false, int maxLines = 0)
    {
        ArgumentNullException.ThrowIfNull(metrics);
        if (size <= 0f || string.IsNullOrEmpty(text))
        {
            return size;
        }

        if (wrap)
        {
            return WrappedSize(metrics, text, area, size, scale, face, digits, maxLines);
        }

        var widest = 0f;
        var lines = 0;
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            widest = MathF.Max(widest, MeasureLine(metrics, line, 1f, face, digits));
            lines++;
        }

        var across = widest > 0f ? area.Width / widest : float.PositiveInfinity;
        var down = area.Height / (((lines - 1) * metrics.LineSpacing) + 1f);
        var grown = MathF.Min(size * MathF.Max(scale, 1f), MathF.Min(across, down));
        return MathF.Max(grown, MathF.Min(size, across));
    }

    // The largest of a few sizes from the scaled one down to the designed one at which the whole text is drawn.
    private static float WrappedSize(IGlyphMetrics metrics, string text, Rect area, float size, float scale, TextFace face, DigitStyle digits, int maxLines)
    {
        const int Steps = 8;
        var largest = size * MathF.Max(scale, 1f);
        var tall = area with { Height = 1_000_000f };
        for (var step = 0; step < Steps && largest > size; step++)
        {
            var candidate = largest - ((largest - size) * step / Steps);
            var needed = LineCount(metrics, text, tall, candidate, face, digits, wrap: true, maxLines: 0);
            if (needed <= Cap(metrics, area, candidate, wrap: true, maxLines))
            {
                return candidate;
            }
        }

        return size;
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
        TextFace face = TextFace.Text,
        DigitStyle digits = DigitStyle.AsWritten,
        bool wrap = false,
        int maxLines = 0)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(metrics);
        if (string.IsNullOrEmpty(text) || size <= 0f || color.A <= 0f)
        {
            return;
        }

        list.BeginText();
        var measure = new Measure(metrics, size, face, digits);
        var width = wrap ? area.Width : float.PositiveInfinity;
        var cap = Cap(metrics, area, size, wrap, maxLines);
        var count = LineCount(metrics, text, area, size, face, digits, wrap, maxLines);
        var lineHeight = size * metrics.LineSpacing;
        var blockHeight = ((count - 1) * lineHeight) + size;
        var y = vertical switch
        {
            VerticalAlignment.Top => area.Y,
            VerticalAlignment.Bottom => area.Y + area.Height - blockHeight,
            _ => area.Y + ((area.Height - blockHeight) / 2f),
        };

        var lines = new Lines(text, measure, width);
        for (var index = 0; index < count; index++)
        {
            var ellipsis = false;
            ReadOnlySpan<char> line;
            if (index == cap - 1)
            {
                // The last line the caps allow: if text is left after it, it gives room to the ellipsis.
                var whole = lines;
                whole.Next(out line);
                if (whole.HasMore)
                {
                    ellipsis = true;
                    var ellipsisWidth = measure.Of(Ellipsis);
                    var cut = new Lines(lines, Math.Max(0f, width - ellipsisWidth));
                    cut.Next(out line);
                }
            }
            else
            {
                lines.Next(out line);
            }

            var lineWidth = measure.Of(line) + (ellipsis ? measure.Of(Ellipsis) : 0f);
            var x = alignment switch
            {
                TextAlignment.Left => area.X,
                TextAlignment.Right => area.X + area.Width - lineWidth,
                _ => area.X + ((area.Width - lineWidth) / 2f),
            };

            // Right to left, the text left over would follow at the left end: that is where the ellipsis stands.
            if (ellipsis)
            {
                x = Place(list, measure, Ellipsis, x, y, color, wrap ? area : null);
            }

            foreach (var c in line)
            {
                x = Place(list, measure, c, x, y, color, wrap ? area : null);
            }

            y += lineHeight;
        }
    }

    private static float Place(DrawList list, in Measure measure, char c, float x, float y, Color color, Rect? clip)
    {
        var drawn = Digits.Drawn(c, measure.Digits);
        var advance = measure.Of(drawn);
        const float Slack = 0.5f;
        var inside = clip is not { } box || (x >= box.X - Slack && x + advance <= box.Right + Slack);
        if (inside && !char.IsWhiteSpace(drawn) && !IsZeroWidth(drawn))
        {
            list.AddGlyph(new DrawGlyph(drawn, new Vector2(x, y), measure.Size, color, measure.Face));
        }

        return x + advance;
    }

    /// <summary>The most lines the text may take: <paramref name="maxLines"/> when above 0, and when wrapped what the box holds (at least one).</summary>
    private static int Cap(IGlyphMetrics metrics, Rect area, float size, bool wrap, int maxLines)
    {
        var cap = maxLines > 0 ? maxLines : int.MaxValue;
        if (wrap && size > 0f)
        {
            var fits = 1 + (int)MathF.Floor(((area.Height - size) / (size * metrics.LineSpacing)) + 0.001f);
            cap = Math.Min(cap, Math.Max(1, fits));
        }

        return cap;
    }

    private readonly record struct Measure(IGlyphMetrics Metrics, float Size, TextFace Face, DigitStyle Digits)
    {
        public float Of(char c) => Advance(Metrics, Rendering.Digits.Drawn(c, Digits), Face) * Size;

        public float Of(ReadOnlySpan<char> text)
        {
            var width = 0f;
            foreach (var c in text)
            {
                width += Of(c);
            }

            return width;
        }
    }

    /// <summary>The lines of a text in order, top to bottom: its paragraphs (between line feeds), each wrapped to a width.</summary>
    private ref struct Lines
    {
        private readonly Measure _measure;
        private readonly float _width;
        private ReadOnlySpan<char> _rest;
        private ReadOnlySpan<char> _paragraph;
        private bool _inParagraph;
        private bool _restTaken;

        public Lines(string text, Measure measure, float width)
        {
            _measure = measure;
            _width = width;
            _rest = text;
        }

        /// <summary>The same place in the text, breaking its next lines to another width.</summary>
        public Lines(Lines at, float width)
        {
            this = at;
            _width = width;
        }

        /// <summary>Whether any text (even a blank line) comes after the lines taken.</summary>
        public readonly bool HasMore => _inParagraph || !_restTaken;

        public bool Next(out ReadOnlySpan<char> line)
        {
            if (!_inParagraph)
            {
                if (_restTaken)
                {
                    line = default;
                    return false;
                }

                var end = _rest.IndexOf('\n');
                _paragraph = end < 0 ? _rest : _rest[..end];
                _rest = end < 0 ? default : _rest[(end + 1)..];
                _restTaken = end < 0;
                if (_paragraph.Length > 0 && _paragraph[^1] == '\r')
                {
                    _paragraph = _paragraph[..^1];
                }

                _inParagraph = true;
                if (float.IsPositiveInfinity(_width))
                {
                    line = _paragraph;
                    _inParagraph = false;
                    return true;
                }

                _paragraph = _paragraph.TrimEnd(' ');
                if (_paragraph.Length == 0)
                {
                    line = default;
                    _inParagraph = false;
                    return true;
                }
            }

            var start = BreakFromRight(_paragraph);
            line = _paragraph[start..];
            _paragraph = _paragraph[..start].TrimEnd(' ');
            _inParagraph = _paragraph.Length > 0;
            return true;
        }

        /// <summary>Where the line that ends <paramref name="text"/> (no space at its end) starts: whole words that fit, else as many characters.</summary>
        private readonly int BreakFromRight(ReadOnlySpan<char> text)
        {
            var start = text.Length;
            var width = 0f;
            var i = text.Length;
            while (i > 0)
            {
                var word = i;
                while (word > 0 && text[word - 1] != ' ')
                {
                    word--;
                }

                var added = _measure.Of(text[word..start]);
                if (width + added > _width)
                {
                    break;
                }

                width += added;
                start = word;
                i = word;
                while (i > 0 && text[i - 1] == ' ')
                {
                    i--;
                }
            }

            if (start < text.Length)
            {
                return start;
            }

            // The last word alone is wider than the box: it is cut, keeping at least one character.
            start = text.Length - 1;
            width = _measure.Of(text[start]);
            while (start > 0 && text[start - 1] != ' ' && width + _measure.Of(text[start - 1]) <= _width)
            {
                start--;
                width += _measure.Of(text[start]);
            }

            return start;
        }
    }
}
