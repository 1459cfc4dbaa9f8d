using System.Numerics;

namespace Otagh.Engine.Physics;

/// <summary>
/// A collider placed in the world: an oriented box (centre, unit axes, half sizes) or a round shape
/// (centre, radius). Flat shapes use only x and y of their axes and centre.
/// </summary>
internal readonly struct WorldShape
{
    public WorldShape(ColliderKind kind, Vector3 center, Vector3 axisX, Vector3 axisY, Vector3 axisZ, Vector3 halfSize, float radius)
    {
        Kind = kind;
        Center = center;
        AxisX = axisX;
        AxisY = axisY;
        AxisZ = axisZ;
        HalfSize = halfSize;
        Radius = radius;
    }

    public ColliderKind Kind { get; }

    public Vector3 Center { get; }

    public Vector3 AxisX { get; }

    public Vector3 AxisY { get; }

    public Vector3 AxisZ { get; }

    public Vector3 HalfSize { get; }

    public float Radius { get; }

    public bool IsBox => Kind is ColliderKind.Box2D or ColliderKind.Box;

    public bool IsFlat => Kind is ColliderKind.Box2D or ColliderKind.Circle;

    /// <summary>Bit for bit the same shape, so anything worked out from the one holds for the other.</summary>
    public bool IsSameAs(in WorldShape other) =>
        Kind == other.Kind && Same(Center, other.Center) && Same(AxisX, other.AxisX) && Same(AxisY, other.AxisY)
        && Same(AxisZ, other.AxisZ) && Same(HalfSize, other.HalfSize) && Same(Radius, other.Radius);

    public Bounds Bounds
    {
        get
        {
            Vector3 extents;
            if (IsBox)
            {
                extents = (Vector3.Abs(AxisX) * HalfSize.X) + (Vector3.Abs(AxisY) * HalfSize.Y) + (Vector3.Abs(AxisZ) * HalfSize.Z);
            }
            else
            {
                extents = new Vector3(Radius, Radius, IsFlat ? 0f : Radius);
            }

            return new Bounds(Center, extents * 2f);
        }
    }

    private static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
