using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>What a widget draws with: shapes and text in design pixels.</summary>
public sealed class UiDrawContext
{
    private Tessellator _tessellator;

    internal UiDrawContext(DrawList list, IGlyphMetrics glyphs, Tessellator tessellator)
    {
        List = list;
        Glyphs = glyphs;
        _tessellator = tessellator;
    }

    public DrawList List { get; internal set; }

    public IGlyphMetrics Glyphs { get; internal set; }

    /// <summary>How much larger than designed text is drawn, as far as its box allows (<see cref="UiSystem.TextScale"/>).</summary>
    public float TextScale { get; internal set; } = 1f;

    /// <summary>Which digits every text is drawn with.</summary>
    public DigitStyle Digits { get; internal set; }

    /// <summary>Unscaled seconds since the start, for blinking carets and such.</summary>
    public double Time { get; internal set; }

    internal void UseTessellator(Tessellator tessellator) => _tessellator = tessellator;

    /// <summary>Draws <paramref name="shape"/> (measured in design pixels) centred on <paramref name="center"/>.</summary>
    public void Shape(Shape shape, Vector2 center, Color color, float drawnHeight = 1f)
    {
        // Comes before the alpha test, so a null shape throws even when the colour is fully
        // transparent.
        ArgumentNullException.ThrowIfNull(shape);
        if (color.A <= 0f)
        {
            return;
        }

        // Design pixels count down from the canvas's top left, hence yUp: false; the translation
        // puts the shape's own origin at the centre.
        _tessellator.Draw(List, shape, Matrix3x2.CreateTranslation(center), color, drawnHeight, yUp: false);
    }

    public void Rect(Rect rect, Color color, float cornerRadius = 0f, float outline = 0f)
    {
        if (color.A > 0f)
        {
            _tessellator.DrawRect(List, rect, cornerRadius, outline, color);
        }
    }

    public void Circle(Vector2 center, float radius, Color color)
    {
        if (color.A > 0f)
        {
            _tessellator.DrawCircle(List, center, radius, color);
        }
    }

    public void Text(
        string text,
        Rect area,
        float size,
        Color color,
        TextAlignment alignment = TextAlignment.Center,
        VerticalAlignment vertical = VerticalAlignment.Middle,
        TextFace face = TextFace.Text,
        bool wrap = false,
        int maxLines = 0) =>
        TextLayout.Draw(List, Glyphs, text, area, TextLayout.ScaledSize(Glyphs, text, area, size, TextScale, face, Digits, wrap, maxLines), color, alignment, vertical, face, Digits, wrap, maxLines);

    /// <summary>The width of one line of text as it is drawn, in design pixels.</summary>
    public float MeasureLine(ReadOnlySpan<char> line, float size, TextFace face = TextFace.Text) =>
        TextLayout.MeasureLine(Glyphs, line, size, face, Digits);
}
