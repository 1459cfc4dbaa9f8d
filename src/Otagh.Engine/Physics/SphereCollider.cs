/*
 * Works out a world-space ball from a local radius and offset, afresh from the object's matrix and
 * scale at each call.
 */
using System.Globalization;
using System.Numerics;

namespace Otagh.Engine.Physics;

/// <summary>A ball; its radius follows the largest of the object's scales.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    public Vector3 Offset { get; set; }

    internal override bool IsFlat => false;

    internal override WorldShape PlaceInWorld()
    {
        var center = Vector3.Transform(Offset, Object.WorldMatrix);
        // Signs are dropped so mirroring cannot shrink the ball: radius 0.5 at scale (1, -3, 2)
        // gives 1.5.
        var scale = Vector3.Abs(Object.LossyScale);
        var radius = Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // The axes stay constant, so turning the object never makes them differ in IsSameAs.
        return new WorldShape(ColliderKind.Sphere, center, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.Zero, radius);
    }

    protected internal override void Validate(ICollection<string> problems)
    {
        // Zero passes; the value is reported, not corrected.
        if (Radius < 0)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the radius {Radius} is negative."));
        }
    }
}
