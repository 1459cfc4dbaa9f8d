namespace Otagh.Engine.Rendering;

/// <summary>Puts a frame's draw list on screen. The window has one; a headless host draws nothing.</summary>
public interface IRenderer
{
    IGlyphMetrics Glyphs { get; }

    void Render(DrawList list);
}
