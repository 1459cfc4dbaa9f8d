using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// Text drawn exactly as given, character by character from left to right; Persian arrives already
/// shaped and in display order. Line feeds break lines. Not hit by the pointer unless asked.
/// A <see cref="Wrap"/>ped text also breaks its lines to fit its box, right to left at spaces, draws no more lines than
/// its box holds (and than <see cref="MaxLines"/>), ends the last with an ellipsis when text is left over, and draws
/// nothing outside its box.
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

    /// <summary>Whether the lines are broken to the box's width and the text kept inside its box.</summary>
    public bool Wrap { get; set; }

    /// <summary>The most lines drawn; 0 for no cap but the box's own.</summary>
    public int MaxLines { get; set; }

    protected internal override void Draw(UiDrawContext context) =>
        context.Text(Text, LayoutRect, Size, Color, Alignment, VerticalAlignment, Face, Wrap, MaxLines);
}
