/*
 * Flattens the object's transform into a rectangle in the xy plane, computed afresh on each
 * placement, so a tilt out of that plane affects only its heading and centre.
 */
using System.Globalization;
using System.Numerics;

namespace Otagh.Engine.Physics;

/// <summary>A flat rectangle that turns with its object about z.</summary>
public sealed class BoxCollider2D : Collider
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    internal override bool IsFlat => true;

    internal override WorldShape PlaceInWorld()
    {
        var center = Vector3.Transform(new Vector3(Offset, 0f), Object.WorldMatrix);
        var turned = Vector3.Transform(Vector3.UnitX, Object.Rotation);
        var axisX = new Vector2(turned.X, turned.Y);
        // Tilting shortens the projected axis, so it is brought back to unit length; an axis
        // pointing straight along z projects to zero, which Normalize would turn into NaN.
        axisX = axisX.LengthSquared() > 0f ? Vector2.Normalize(axisX) : Vector2.UnitX;
        var scale = Vector3.Abs(Object.LossyScale);
        var half = new Vector3(Size.X * scale.X * 0.5f, Size.Y * scale.Y * 0.5f, 0f);
        // The second axis is the first turned a quarter: (0, 1) gives (-1, 0).
        return new WorldShape(ColliderKind.Box2D, center, new Vector3(axisX, 0f), new Vector3(-axisX.Y, axisX.X, 0f), Vector3.Zero, half, 0f);
    }

    protected internal override void Validate(ICollection<string> problems)
    {
        if (Size.X < 0 || Size.Y < 0)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the box size {Size} has a negative side."));
        }
    }
}
