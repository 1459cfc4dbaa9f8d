/*
 * Clips a triangle at a horizontal line by walking its three edges in order, keeping corners on
 * the bottom side and adding a blended vertex wherever an edge crosses, which yields up to four
 * corners.
 */
namespace Otagh.Engine.Rendering;

internal static class TriangleClip
{
    /// <summary>Keeps the part of a triangle below <paramref name="cut"/> (on the shape's own bottom side).</summary>
    public static int Below(ReadOnlySpan<ShapeVertex> triangle, Span<ShapeVertex> output, float cut, bool yUp)
    {
        var count = 0;
        for (var i = 0; i < 3; i++)
        {
            var a = triangle[i];
            var b = triangle[(i + 1) % 3];
            var aIn = yUp ? a.Position.Y <= cut : a.Position.Y >= cut;
            var bIn = yUp ? b.Position.Y <= cut : b.Position.Y >= cut;
            if (aIn)
            {
                output[count++] = a;
            }

            if (aIn != bIn)
            {
                // The ends lie on opposite sides, so their heights differ and the divisor is not
                // zero. Heights 0 and 4 with a cut at 1 give t = 0.25.
                var t = (cut - a.Position.Y) / (b.Position.Y - a.Position.Y);
                output[count++] = ShapeVertex.Lerp(a, b, t);
            }
        }

        return count;
    }
}
