/*
 * Selects whether TextLayout.Draw sets a text block against its area's top, centre or bottom.
 */
namespace Otagh.Engine.Rendering;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
