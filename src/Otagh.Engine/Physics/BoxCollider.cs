/*
 * Builds an oriented world-space box from the object's transform whenever it is asked to place
 * itself, keeping no placed shape between calls, and reports negative sides on validation.
 */
using System.Globalization;
using System.Numerics;

namespace Otagh.Engine.Physics;

/// <summary>A box that turns with its object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Offset { get; set; }

    internal override bool IsFlat => false;

    internal override WorldShape PlaceInWorld()
    {
        // The full matrix scales and turns the offset along with the object, so the axes below
        // need only the rotation.
        var center = Vector3.Transform(Offset, Object.WorldMatrix);
        var rotation = Object.Rotation;
        // Abs keeps half extents positive under mirroring: size 2 at scale -3 gives 3.
        var half = Size * Vector3.Abs(Object.LossyScale) * 0.5f;
        return new WorldShape(
            ColliderKind.Box,
            center,
            Vector3.Transform(Vector3.UnitX, rotation),
            Vector3.Transform(Vector3.UnitY, rotation),
            Vector3.Transform(Vector3.UnitZ, rotation),
            half,
            0f);
    }

    protected internal override void Validate(ICollection<string> problems)
    {
        if (Size.X < 0 || Size.Y < 0 || Size.Z < 0)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the box size {Size} has a negative side."));
        }
    }
}
