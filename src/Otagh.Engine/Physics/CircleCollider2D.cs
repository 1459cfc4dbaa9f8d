/*
 * Derives a world-space circle from the object's matrix and scale on each placement, so uneven
 * scaling gives a larger circle, not an ellipse.
 */
using System.Globalization;
using System.Numerics;

namespace Otagh.Engine.Physics;

/// <summary>A flat circle; its radius follows the larger of the object's x and y scales.</summary>
public sealed class CircleCollider2D : Collider
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 Offset { get; set; }

    internal override bool IsFlat => true;

    internal override WorldShape PlaceInWorld()
    {
        // Rotation still matters here, since it swings an offset centre around the object.
        var center = Vector3.Transform(new Vector3(Offset, 0f), Object.WorldMatrix);
        var scale = Vector3.Abs(Object.LossyScale);
        // Radius 0.5 at scale (2, -3) becomes 1.5.
        var radius = Radius * MathF.Max(scale.X, scale.Y);
        return new WorldShape(ColliderKind.Circle, center, Vector3.UnitX, Vector3.UnitY, Vector3.Zero, Vector3.Zero, radius);
    }

    protected internal override void Validate(ICollection<string> problems)
    {
        // Zero passes; only negatives are reported.
        if (Radius < 0)
        {
            problems.Add(string.Create(CultureInfo.InvariantCulture, $"the radius {Radius} is negative."));
        }
    }
}
