namespace Otagh.Engine.Rendering;

/// <summary>What <see cref="RenderSystem"/> draws over the world once its sprites are down: the user interface.</summary>
internal interface IInterfaceDrawer
{
    void Draw(DrawList list, IGlyphMetrics glyphs, Tessellator tessellator);
}
