/*
 * Collects triangle corners, three in a row for each triangle, in an array that grows and is
 * reused. Fan fills one contour, Bridge joins two and Stroke widens a path; all of them end in
 * Add. Clear resets only the count, so the array keeps its size and older corners are simply
 * overwritten.
 */
using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>The triangles of one shape as they are made, kept between shapes so a steady scene makes them without allocating.</summary>
internal sealed class TriangleBuffer
{
    private ShapeVertex[] _triangles = new ShapeVertex[1024];
    private int _count;

    public int Count => _count;

    /// <summary>The corners made since <see cref="Clear"/>, three a triangle.</summary>
    public Span<ShapeVertex> Vertices => _triangles.AsSpan(0, _count);

    public void Clear() => _count = 0;

    public void Add(in ShapeVertex a, in ShapeVertex b, in ShapeVertex c)
    {
        // Resizing moves the corners to a new array, so a span taken from Vertices earlier no
        // longer reaches the live ones.
        if (_count + 3 > _triangles.Length)
        {
            Array.Resize(ref _triangles, _triangles.Length * 2);
        }

        _triangles[_count++] = a;
        _triangles[_count++] = b;
        _triangles[_count++] = c;
    }

    public void Fan(List<Vector2> contour)
    {
        // The hub is the origin, not the contour's own middle, so the contour must surround the
        // origin without folding back on itself.
        var center = new ShapeVertex(Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < contour.Count; i++)
        {
            var next = (i + 1) % contour.Count;
            Add(center, new ShapeVertex(contour[i], Vector2.Zero), new ShapeVertex(contour[next], Vector2.Zero));
        }
    }

    public void Bridge(List<Vector2> outer, List<Vector2> inner)
    {
        for (var i = 0; i < outer.Count; i++)
        {
            // Wraps from the last pair to the first to close the band. The inner list needs at
            // least as many points as the outer, or indexing throws.
            var j = (i + 1) % outer.Count;
            Quad(outer[i], inner[i], outer[j], inner[j]);
        }
    }

    /// <summary>A band <paramref name="halfWidth"/> each side of the path, mitred at the joints.</summary>
    public void Stroke(List<Vector2> path, float halfWidth, bool closed)
    {
        var n = path.Count;
        if (n < 2 || halfWidth <= 0f)
        {
            return;
        }

        // A closed path has one more segment, from its last point to its first: three points make
        // three segments closed and two open.
        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            // Neighbouring segments get the same offset at their shared joint, so their quads meet
            // along one edge.
            var oi = Contours.JointOffset(path, i, halfWidth, closed);
            var oj = Contours.JointOffset(path, j, halfWidth, closed);
            Quad(path[i] + oi, path[i] - oi, path[j] + oj, path[j] - oj);
        }
    }

    public void Quad(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        // The two triangles share the diagonal from a1 to b0.
        Add(new ShapeVertex(a0, Vector2.Zero), new ShapeVertex(a1, Vector2.Zero), new ShapeVertex(b0, Vector2.Zero));
        Add(new ShapeVertex(b0, Vector2.Zero), new ShapeVertex(a1, Vector2.Zero), new ShapeVertex(b1, Vector2.Zero));
    }

    public (float Min, float Max) VerticalBounds()
    {
        // Starting at the infinities lets the first corner set both ends. An empty buffer returns
        // them unchanged, so callers check Count first.
        var min = float.PositiveInfinity;
        var max = float.NegativeInfinity;
        for (var i = 0; i < _count; i++)
        {
            var y = _triangles[i].Position.Y;
            min = MathF.Min(min, y);
            max = MathF.Max(max, y);
        }

        return (min, max);
    }
}
