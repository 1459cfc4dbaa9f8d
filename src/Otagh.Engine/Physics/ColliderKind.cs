namespace Otagh.Engine.Physics;

/// <summary>Which shape a collider has; what a sprite is drawn as is <see cref="Rendering.ShapeKind"/>.</summary>
internal enum ColliderKind
{
    Box2D,
    Circle,
    Box,
    Sphere,
}
