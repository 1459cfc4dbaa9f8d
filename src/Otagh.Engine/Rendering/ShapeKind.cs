/*
 * Selects which Shape fields matter and which checks Problem applies.
 */
namespace Otagh.Engine.Rendering;

public enum ShapeKind
{
    RoundedRect,
    Circle,
    Ring,
    Polygon,
    Gear,
    Line,
    PolyLine,
    Picture,
}
