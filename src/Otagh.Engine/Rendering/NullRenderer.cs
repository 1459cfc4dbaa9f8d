namespace Otagh.Engine.Rendering;

/// <summary>Draws nothing; text is measured with fixed widths.</summary>
public sealed class NullRenderer : IRenderer
{
    public static NullRenderer Instance { get; } = new();

    public IGlyphMetrics Glyphs => FixedGlyphMetrics.Instance;

    public void Render(DrawList list)
    {
    }
}
