/*
 * Picks a test by whether each shape is a box or round. Two round shapes compare centre distance
 * with their radii, a box and a round one measure from the box's nearest point, and two boxes look
 * for an axis on which their projections leave no overlap. Flat shapes drop z throughout. The box
 * code projects onto the shape's axes, which must be perpendicular and of unit length for the half
 * sizes to be true distances.
 */
using System.Numerics;

namespace Otagh.Engine.Physics;

/// <summary>
/// Overlap, closest-point and point tests between placed shapes. Shapes that only touch do not overlap,
/// so tiles laid edge to edge are not in contact; a point on an edge does hit.
/// </summary>
internal static class ShapeMath
{
    /// <summary>
    /// Serves as a limit for a slope and for a squared length: for unit edges the latter means a
    /// sine of 0.001, about 0.06 degrees.
    /// </summary>
    private const float ParallelEpsilon = 1e-6f;

    public static bool Overlap(in WorldShape a, in WorldShape b)
    {
        // Only the first shape is asked, so both must be flat or both solid; keeping a grid for
        // each kind ensures this.
        if (a.IsFlat)
        {
            return (a.IsBox, b.IsBox) switch
            {
                (false, false) => RoundsOverlap(Flat(a.Center), Flat(b.Center), a.Radius, b.Radius),
                (true, false) => BoxRoundOverlap(a, b),
                (false, true) => BoxRoundOverlap(b, a),
                _ => Boxes2DOverlap(a, b),
            };
        }

        return (a.IsBox, b.IsBox) switch
        {
            (false, false) => Vector3.DistanceSquared(a.Center, b.Center) < Square(a.Radius + b.Radius),
            (true, false) => BoxRoundOverlap(a, b),
            (false, true) => BoxRoundOverlap(b, a),
            _ => Boxes3DOverlap(a, b),
        };
    }

    /// <summary>The shape's point nearest to <paramref name="point"/>; a flat shape answers at its own depth.</summary>
    public static Vector3 ClosestPoint(in WorldShape shape, Vector3 point)
    {
        var target = shape.IsFlat ? new Vector3(point.X, point.Y, shape.Center.Z) : point;
        if (shape.IsBox)
        {
            return ClosestOnBox(shape, target);
        }

        var offset = target - shape.Center;
        var distance = offset.Length();
        // A target at the centre has distance 0 and returns as it is, so a radius of zero or more
        // never leads to a division by zero. Outside, the offset is shortened: radius 2 and offset
        // (6, 0, 0) give (2, 0, 0) from the centre.
        return distance <= shape.Radius ? target : shape.Center + (offset * (shape.Radius / distance));
    }

    /// <summary>Whether a line through <paramref name="point"/> along the view direction (z) meets the shape.</summary>
    public static bool HitsPoint(in WorldShape shape, Vector2 point)
    {
        if (!shape.IsBox)
        {
            // Seen along z a sphere is a disc of its own radius, so circles and spheres share this
            // test.
            return Vector2.DistanceSquared(Flat(shape.Center), point) <= Square(shape.Radius);
        }

        if (shape.IsFlat)
        {
            var local = point - Flat(shape.Center);
            return MathF.Abs(Vector2.Dot(local, Flat(shape.AxisX))) <= shape.HalfSize.X
                && MathF.Abs(Vector2.Dot(local, Flat(shape.AxisY))) <= shape.HalfSize.Y;
        }

        // Slab test of the line (point.x, point.y, t) against the box's three pairs of faces.
        var origin = new Vector3(point, shape.Center.Z) - shape.Center;
        // The stretch of the line inside the box starts unbounded, and each pair of faces cuts it
        // shorter.
        var near = float.NegativeInfinity;
        var far = float.PositiveInfinity;
        for (var i = 0; i < 3; i++)
        {
            var axis = Axis(shape, i);
            var half = Component(shape.HalfSize, i);
            var start = Vector3.Dot(axis, origin);
            var slope = axis.Z;
            // The line runs along these faces and never crosses them, so its start alone decides,
            // and the division by a tiny slope is avoided.
            if (MathF.Abs(slope) < ParallelEpsilon)
            {
                if (MathF.Abs(start) > half)
                {
                    return false;
                }

                continue;
            }

            // With half 1, start 0.5 and slope 0.5 the crossings are at -3 and 1; a negative slope
            // swaps them, hence the Min and Max below.
            var t1 = (-half - start) / slope;
            var t2 = (half - start) / slope;
            near = MathF.Max(near, MathF.Min(t1, t2));
            far = MathF.Min(far, MathF.Max(t1, t2));
        }

        return near <= far;
    }

    private static bool RoundsOverlap(Vector2 a, Vector2 b, float radiusA, float radiusB)
        => Vector2.DistanceSquared(a, b) < Square(radiusA + radiusB);

    private static bool BoxRoundOverlap(in WorldShape box, in WorldShape round)
    {
        // A round centre inside the box is its own closest point, giving distance 0 and an overlap
        // for any radius above zero.
        var closest = ClosestOnBox(box, round.Center);
        var distance = box.IsFlat
            ? Vector2.DistanceSquared(Flat(closest), Flat(round.Center))
            : Vector3.DistanceSquared(closest, round.Center);
        return distance < Square(round.Radius);
    }

    private static Vector3 ClosestOnBox(in WorldShape box, Vector3 point)
    {
        var offset = point - box.Center;
        var result = box.Center;
        for (var i = 0; i < (box.IsFlat ? 2 : 3); i++)
        {
            var axis = Axis(box, i);
            var half = Component(box.HalfSize, i);
            // Limits the offset along each axis to the box: with half 1, a projection of 3 becomes
            // 1 and 0.4 stays. Clamp throws when its minimum exceeds its maximum, so half sizes
            // must not be negative.
            result += axis * Math.Clamp(Vector3.Dot(offset, axis), -half, half);
        }

        return box.IsFlat ? new Vector3(result.X, result.Y, box.Center.Z) : result;
    }

    private static bool Boxes2DOverlap(in WorldShape a, in WorldShape b)
    {
        var between = Flat(b.Center) - Flat(a.Center);
        // Opposite sides are parallel, so two side directions from each rectangle cover every axis
        // that could separate them.
        return !Separates2D(a, b, Flat(a.AxisX), between)
            && !Separates2D(a, b, Flat(a.AxisY), between)
            && !Separates2D(a, b, Flat(b.AxisX), between)
            && !Separates2D(a, b, Flat(b.AxisY), between);
    }

    private static bool Separates2D(in WorldShape a, in WorldShape b, Vector2 axis, Vector2 between)
    {
        var reachA = (a.HalfSize.X * MathF.Abs(Vector2.Dot(Flat(a.AxisX), axis))) + (a.HalfSize.Y * MathF.Abs(Vector2.Dot(Flat(a.AxisY), axis)));
        var reachB = (b.HalfSize.X * MathF.Abs(Vector2.Dot(Flat(b.AxisX), axis))) + (b.HalfSize.Y * MathF.Abs(Vector2.Dot(Flat(b.AxisY), axis)));
        // Equality counts as separated: squares of half size 0.5 with centres 1 apart give 1 >=
        // 0.5 + 0.5, so they only touch.
        return MathF.Abs(Vector2.Dot(between, axis)) >= reachA + reachB;
    }

    private static bool Boxes3DOverlap(in WorldShape a, in WorldShape b)
    {
        var between = b.Center - a.Center;
        for (var i = 0; i < 3; i++)
        {
            // The six face directions come first; one gap is enough to stop before the nine edge
            // pairs.
            if (Separates3D(a, b, Axis(a, i), between) || Separates3D(a, b, Axis(b, i), between))
            {
                return false;
            }
        }

        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(Axis(a, i), Axis(b, j));
                // Parallel edges give a cross product near zero, on which 0 >= 0 would pass for a
                // gap, so that axis is skipped.
                if (axis.LengthSquared() > ParallelEpsilon && Separates3D(a, b, axis, between))
                {
                    return false;
                }
            }
        }

        return true;
    }

    /// <summary>
    /// The axis need not have unit length, since its length scales both sides alike; cross products
    /// are therefore used as they come.
    /// </summary>
    private static bool Separates3D(in WorldShape a, in WorldShape b, Vector3 axis, Vector3 between)
        => MathF.Abs(Vector3.Dot(between, axis)) >= Reach(a, axis) + Reach(b, axis);

    /// <summary>
    /// Half the length of the box's shadow on the axis: a square of half size 1 turned 45 degrees
    /// reaches about 1.41.
    /// </summary>
    private static float Reach(in WorldShape box, Vector3 axis)
        => (box.HalfSize.X * MathF.Abs(Vector3.Dot(box.AxisX, axis)))
        + (box.HalfSize.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis)))
        + (box.HalfSize.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    private static Vector3 Axis(in WorldShape box, int index) => index switch
    {
        0 => box.AxisX,
        1 => box.AxisY,
        _ => box.AxisZ,
    };

    private static float Component(Vector3 v, int index) => index switch
    {
        0 => v.X,
        1 => v.Y,
        _ => v.Z,
    };

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    private static float Square(float v) => v * v;
}
