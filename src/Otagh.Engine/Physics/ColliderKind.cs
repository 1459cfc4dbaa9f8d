namespace Otagh.Engine.Physics;

internal enum ShapeKind
{
    Box2D,
    Circle,
    Box,
    Sphere,
}
