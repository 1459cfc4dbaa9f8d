/*
 * Computes outline points for rounded rectangles and arcs, and the sideways offsets that give a
 * path its width. RoundedRect and Arc clear the caller's list before filling it, while
 * AddArcPoints appends, which lets RoundedRect chain four corners into one contour. Segments
 * chooses how finely a curve is split from its size in pixels.
 */
using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>The outlines shapes are cut from: arcs, rounded rectangles and the offsets of a stroked path, as lists of points.</summary>
internal static class Contours
{
    public static void RoundedRect(List<Vector2> contour, Vector2 half, float radius, float pixelScale)
    {
        contour.Clear();
        if (radius <= 0f)
        {
            contour.Add(new Vector2(half.X, half.Y));
            contour.Add(new Vector2(-half.X, half.Y));
            contour.Add(new Vector2(-half.X, -half.Y));
            contour.Add(new Vector2(half.X, -half.Y));
            return;
        }

        // Each corner is a quarter circle, hence 0.25. A radius of 20 pixels gives 5.24, rounded
        // up to 6 steps.
        var steps = Math.Max(2, Segments(radius * pixelScale, 0.25f));
        // The arc centres sit one radius in from each side. The radius must not exceed either half
        // size, or they cross over and the outline folds.
        var inner = half - new Vector2(radius);
        AddArcPoints(contour, radius, 0f, MathF.PI / 2f, steps, new Vector2(inner.X, inner.Y));
        AddArcPoints(contour, radius, MathF.PI / 2f, MathF.PI, steps, new Vector2(-inner.X, inner.Y));
        AddArcPoints(contour, radius, MathF.PI, 1.5f * MathF.PI, steps, new Vector2(-inner.X, -inner.Y));
        AddArcPoints(contour, radius, 1.5f * MathF.PI, MathF.Tau, steps, new Vector2(inner.X, -inner.Y));
    }

    public static void AddArcPoints(List<Vector2> points, float radius, float from, float to, int steps, Vector2 center = default)
    {
        // Both ends are included, so steps of 6 add 7 points.
        for (var i = 0; i <= steps; i++)
        {
            var angle = from + ((to - from) * i / steps);
            points.Add(center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }
    }

    public static void Arc(List<Vector2> points, Vector2 center, float radius, float from, float to, int segments, bool closed)
    {
        points.Clear();
        // On a full turn the last point would repeat the first, so a closed arc leaves it out.
        var count = closed ? segments : segments + 1;
        for (var i = 0; i < count; i++)
        {
            var angle = from + ((to - from) * i / segments);
            points.Add(center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }
    }

    /// <summary>Segments for a full circle (or a <paramref name="fraction"/> of one) of this many pixels' radius: about one per 6 px.</summary>
    public static int Segments(float radiusPixels, float fraction) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Tau * radiusPixels * fraction / 6f), (int)MathF.Ceiling(12 * fraction), (int)(160 * fraction) + 1);

    /// <summary>
    /// Returns the vector from point i to one edge of the stroke; negating it gives the other edge.
    /// An open path's ends, and points beside a zero-length segment, use the one normal they have,
    /// or zero if there is none.
    /// </summary>
    public static Vector2 JointOffset(List<Vector2> path, int i, float halfWidth, bool closed)
    {
        var n = path.Count;
        var hasPrevious = closed || i > 0;
        var hasNext = closed || i < n - 1;
        var before = hasPrevious ? Normal(path[(i - 1 + n) % n], path[i]) : Vector2.Zero;
        var after = hasNext ? Normal(path[i], path[(i + 1) % n]) : Vector2.Zero;
        if (before == Vector2.Zero)
        {
            return after * halfWidth;
        }

        if (after == Vector2.Zero)
        {
            return before * halfWidth;
        }

        var sum = before + after;
        // When the path doubles straight back the two normals cancel, and normalising their sum
        // would divide by nearly zero.
        if (sum.LengthSquared() < 1e-8f)
        {
            return before * halfWidth;
        }

        var miter = Vector2.Normalize(sum);
        // A sharp turn would throw the corner far out; cap it at four half-widths.
        var cos = MathF.Max(Vector2.Dot(miter, before), 0.25f);
        // Dividing by the cosine of half the turn keeps both edges at halfWidth from their
        // segments. A right-angle turn has cosine 0.707, so the corner lies 1.414 half-widths out.
        return miter * (halfWidth / cos);
    }

    /// <summary>
    /// The direction from a to b turned a quarter, (1, 0) to (0, 1), at unit length. Zero marks
    /// points too close together to have a direction.
    /// </summary>
    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }
}
