using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// Text drawn exactly as given, character by character from left to right; Persian arrives already
/// shaped and in display order. Line feeds break lines. Not hit by the pointer unless asked.
/// </summary>
public sealed class UiText : UiElement, IColorTarget
{
    public UiText()
    {
        RaycastTarget = false;
    }

    public string Text { get; set; } = string.Empty;

    /// <summary>The height of a line's glyphs, in design pixels.</summary>
    public float Size { get; set; } = 40f;

    public Color Color { get; set; } = Color.White;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public VerticalAlignment VerticalAlignment { get; set; } = VerticalAlignment.Middle;

    public TextFace Face { get; set; } = TextFace.Text;

    protected internal override void Draw(UiDrawContext context) =>
        context.Text(Text, LayoutRect, Size, Color, Alignment, VerticalAlignment, Face);
}
