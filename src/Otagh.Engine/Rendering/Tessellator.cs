using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Turns shapes into triangles in design pixels. Everything is cut into triangles here, so any
/// rotation and scale draws the same, and the backend only ever draws triangles.
/// Keeps its scratch buffers, so a steady scene tessellates without allocating.
/// </summary>
internal sealed class Tessellator
{
    private readonly List<Vector2> _outer = [];
    private readonly List<Vector2> _inner = [];
    private Vertex[] _triangles = new Vertex[1024];
    private int _count;

    /// <summary>
    /// Adds <paramref name="shape"/> to <paramref name="list"/>. <paramref name="yUp"/> tells which way is the
    /// top of the shape's own units (world units point up, design pixels down); <paramref name="drawnHeight"/>
    /// keeps that part of the shape's height, measured from its bottom.
    /// </summary>
    public void Draw(DrawList list, Shape shape, Matrix3x2 toCanvas, Color tint, float drawnHeight = 1f, bool yUp = true)
    {
        _count = 0;
        Build(shape, PixelScale(toCanvas), yUp);
        var picture = shape.Kind == ShapeKind.Picture ? shape.Picture : null;
        Finish(list, toCanvas, shape.Top, shape.Bottom, tint, drawnHeight, yUp, picture);
    }

    /// <summary>A rectangle in design pixels, without describing it as a shape first.</summary>
    public void DrawRect(DrawList list, Rect rect, float cornerRadius, float outline, Color color)
    {
        _count = 0;
        var toCanvas = Matrix3x2.CreateTranslation(rect.Center);
        BuildRect(rect.Size, cornerRadius, outline, 1f);
        Finish(list, toCanvas, Color.White, Color.White, color, 1f, yUp: false, null);
    }

    /// <summary>A filled circle in design pixels.</summary>
    public void DrawCircle(DrawList list, Vector2 center, float radius, Color color)
    {
        _count = 0;
        Arc(_outer, Vector2.Zero, radius, 0f, MathF.Tau, Segments(radius, 1f), closed: true);
        Fan(_outer);
        Finish(list, Matrix3x2.CreateTranslation(center), Color.White, Color.White, color, 1f, yUp: false, null);
    }

    private static float PixelScale(Matrix3x2 toCanvas) => MathF.Sqrt(MathF.Abs(toCanvas.GetDeterminant()));

    private void Finish(DrawList list, Matrix3x2 toCanvas, Color top, Color bottom, Color tint, float drawnHeight, bool yUp, Picture? picture)
    {
        if (_count == 0)
        {
            return;
        }

        var (minY, maxY) = VerticalBounds();
        var height = maxY - minY;
        for (var i = 0; i < _count; i++)
        {
            ref var v = ref _triangles[i];
            var fromTop = height <= 0f ? 0f : (yUp ? maxY - v.Position.Y : v.Position.Y - minY) / height;
            v.Color = Color.Lerp(top, bottom, fromTop) * tint;
        }

        if (drawnHeight >= 1f)
        {
            for (var i = 0; i < _count; i += 3)
            {
                Emit(list, _triangles[i], _triangles[i + 1], _triangles[i + 2], toCanvas, picture);
            }

            return;
        }

        var cut = yUp ? minY + (height * drawnHeight) : maxY - (height * drawnHeight);
        Span<Vertex> clipped = stackalloc Vertex[4];
        for (var i = 0; i < _count; i += 3)
        {
            var n = ClipBelow(_triangles.AsSpan(i, 3), clipped, cut, yUp);
            for (var k = 1; k + 1 < n; k++)
            {
                Emit(list, clipped[0], clipped[k], clipped[k + 1], toCanvas, picture);
            }
        }
    }

    private void Build(Shape shape, float pixelScale, bool yUp)
    {
        switch (shape.Kind)
        {
            case ShapeKind.RoundedRect:
                BuildRect(shape.Size, shape.CornerRadius, shape.Thickness, pixelScale);
                break;
            case ShapeKind.Circle:
                if (shape.IsOutline)
                {
                    Band(shape.Radius, MathF.Max(0f, shape.Radius - shape.Thickness), pixelScale);
                }
                else
                {
                    Arc(_outer, Vector2.Zero, shape.Radius, 0f, MathF.Tau, Segments(shape.Radius * pixelScale, 1f), closed: true);
                    Fan(_outer);
                }

                break;
            case ShapeKind.Ring:
                Band(shape.Radius, shape.InnerRadius, pixelScale);
                break;
            case ShapeKind.Polygon:
                BuildPolygon(shape);
                break;
            case ShapeKind.Gear:
                BuildGear(shape, pixelScale);
                break;
            case ShapeKind.Line:
            case ShapeKind.PolyLine:
                _outer.Clear();
                for (var i = 0; i < shape.Points.Count; i++)
                {
                    _outer.Add(shape.Points[i]);
                }

                Stroke(_outer, shape.Thickness / 2f, shape.Closed && shape.Kind == ShapeKind.PolyLine);
                break;
            case ShapeKind.Picture:
                BuildPicture(shape, yUp);
                break;
        }
    }

    private void BuildRect(Vector2 size, float cornerRadius, float thickness, float pixelScale)
    {
        var half = size / 2f;
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, half.Y));
        if (thickness <= 0f)
        {
            RoundedRectContour(_outer, half, radius, pixelScale);
            Fan(_outer);
            return;
        }

        var inset = thickness / 2f;
        RoundedRectContour(_outer, half - new Vector2(inset), MathF.Max(0f, radius - inset), pixelScale);
        Stroke(_outer, inset, closed: true);
    }

    private void BuildPolygon(Shape shape)
    {
        var radius = shape.Radius;
        if (shape.IsOutline)
        {
            // The outline stays inside the corners: inset along each side's normal.
            radius -= shape.Thickness / 2f / MathF.Cos(MathF.PI / shape.Sides);
        }

        _outer.Clear();
        for (var i = 0; i < shape.Sides; i++)
        {
            var angle = (MathF.PI / 2f) + (i * MathF.Tau / shape.Sides);
            _outer.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        if (shape.IsOutline)
        {
            Stroke(_outer, shape.Thickness / 2f, closed: true);
        }
        else
        {
            Fan(_outer);
        }
    }

    private void BuildGear(Shape shape, float pixelScale)
    {
        // Each tooth: a root arc, a rising flank, a tip arc a little narrower than the gap, a falling flank.
        var tip = shape.Radius;
        var root = MathF.Max(0f, shape.Radius - shape.ToothDepth);
        var pitch = MathF.Tau / shape.Sides;
        var arcSteps = Math.Clamp(Segments(tip * pixelScale, 1f) / shape.Sides / 3, 1, 6);
        _outer.Clear();
        for (var k = 0; k < shape.Sides; k++)
        {
            var a = (MathF.PI / 2f) + (k * pitch);
            AddArcPoints(_outer, root, a, a + (0.4f * pitch), arcSteps);
            AddArcPoints(_outer, tip, a + (0.5f * pitch), a + (0.9f * pitch), arcSteps);
        }

        var hole = Math.Clamp(shape.InnerRadius, 0f, root);
        if (shape.IsOutline)
        {
            Stroke(_outer, shape.Thickness / 2f, closed: true);
            if (hole > 0f)
            {
                Arc(_inner, Vector2.Zero, hole, 0f, MathF.Tau, Segments(hole * pixelScale, 1f), closed: true);
                Stroke(_inner, shape.Thickness / 2f, closed: true);
            }

            return;
        }

        if (hole <= 0f)
        {
            Fan(_outer);
            return;
        }

        // The contour is star-shaped about the centre, so each point pairs with the hole's point at its angle.
        _inner.Clear();
        foreach (var p in _outer)
        {
            _inner.Add(Vector2.Normalize(p) * hole);
        }

        Bridge(_outer, _inner);
    }

    private void BuildPicture(Shape shape, bool yUp)
    {
        var h = shape.Size / 2f;
        var top = yUp ? h.Y : -h.Y;
        var topLeft = new Vertex(new Vector2(-h.X, top), new Vector2(0f, 0f));
        var topRight = new Vertex(new Vector2(h.X, top), new Vector2(1f, 0f));
        var bottomLeft = new Vertex(new Vector2(-h.X, -top), new Vector2(0f, 1f));
        var bottomRight = new Vertex(new Vector2(h.X, -top), new Vector2(1f, 1f));
        Add(topLeft, bottomLeft, topRight);
        Add(topRight, bottomLeft, bottomRight);
    }

    private void Band(float outerRadius, float innerRadius, float pixelScale)
    {
        var segments = Segments(outerRadius * pixelScale, 1f);
        Arc(_outer, Vector2.Zero, outerRadius, 0f, MathF.Tau, segments, closed: true);
        Arc(_inner, Vector2.Zero, innerRadius, 0f, MathF.Tau, segments, closed: true);
        Bridge(_outer, _inner);
    }

    private static void RoundedRectContour(List<Vector2> contour, Vector2 half, float radius, float pixelScale)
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

        var steps = Math.Max(2, Segments(radius * pixelScale, 0.25f));
        var inner = half - new Vector2(radius);
        AddArcPoints(contour, radius, 0f, MathF.PI / 2f, steps, new Vector2(inner.X, inner.Y));
        AddArcPoints(contour, radius, MathF.PI / 2f, MathF.PI, steps, new Vector2(-inner.X, inner.Y));
        AddArcPoints(contour, radius, MathF.PI, 1.5f * MathF.PI, steps, new Vector2(-inner.X, -inner.Y));
        AddArcPoints(contour, radius, 1.5f * MathF.PI, MathF.Tau, steps, new Vector2(inner.X, -inner.Y));
    }

    private static void AddArcPoints(List<Vector2> points, float radius, float from, float to, int steps, Vector2 center = default)
    {
        for (var i = 0; i <= steps; i++)
        {
            var angle = from + ((to - from) * i / steps);
            points.Add(center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }
    }

    private static void Arc(List<Vector2> points, Vector2 center, float radius, float from, float to, int segments, bool closed)
    {
        points.Clear();
        var count = closed ? segments : segments + 1;
        for (var i = 0; i < count; i++)
        {
            var angle = from + ((to - from) * i / segments);
            points.Add(center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius));
        }
    }

    /// <summary>Segments for a full circle (or a <paramref name="fraction"/> of one) of this many pixels' radius: about one per 6 px.</summary>
    private static int Segments(float radiusPixels, float fraction) =>
        Math.Clamp((int)MathF.Ceiling(MathF.Tau * radiusPixels * fraction / 6f), (int)MathF.Ceiling(12 * fraction), (int)(160 * fraction) + 1);

    private void Fan(List<Vector2> contour)
    {
        var center = new Vertex(Vector2.Zero, Vector2.Zero);
        for (var i = 0; i < contour.Count; i++)
        {
            var next = (i + 1) % contour.Count;
            Add(center, new Vertex(contour[i], Vector2.Zero), new Vertex(contour[next], Vector2.Zero));
        }
    }

    private void Bridge(List<Vector2> outer, List<Vector2> inner)
    {
        for (var i = 0; i < outer.Count; i++)
        {
            var j = (i + 1) % outer.Count;
            Quad(outer[i], inner[i], outer[j], inner[j]);
        }
    }

    /// <summary>A band <paramref name="halfWidth"/> each side of the path, mitred at the joints.</summary>
    private void Stroke(List<Vector2> path, float halfWidth, bool closed)
    {
        var n = path.Count;
        if (n < 2 || halfWidth <= 0f)
        {
            return;
        }

        var segments = closed ? n : n - 1;
        for (var i = 0; i < segments; i++)
        {
            var j = (i + 1) % n;
            var oi = JointOffset(path, i, halfWidth, closed);
            var oj = JointOffset(path, j, halfWidth, closed);
            Quad(path[i] + oi, path[i] - oi, path[j] + oj, path[j] - oj);
        }
    }

    private static Vector2 JointOffset(List<Vector2> path, int i, float halfWidth, bool closed)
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
        if (sum.LengthSquared() < 1e-8f)
        {
            return before * halfWidth;
        }

        var miter = Vector2.Normalize(sum);
        // A sharp turn would throw the corner far out; cap it at four half-widths.
        var cos = MathF.Max(Vector2.Dot(miter, before), 0.25f);
        return miter * (halfWidth / cos);
    }

    private static Vector2 Normal(Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        return length < 1e-6f ? Vector2.Zero : new Vector2(-d.Y, d.X) / length;
    }

    private void Quad(Vector2 a0, Vector2 a1, Vector2 b0, Vector2 b1)
    {
        Add(new Vertex(a0, Vector2.Zero), new Vertex(a1, Vector2.Zero), new Vertex(b0, Vector2.Zero));
        Add(new Vertex(b0, Vector2.Zero), new Vertex(a1, Vector2.Zero), new Vertex(b1, Vector2.Zero));
    }

    private void Add(in Vertex a, in Vertex b, in Vertex c)
    {
        if (_count + 3 > _triangles.Length)
        {
            Array.Resize(ref _triangles, _triangles.Length * 2);
        }

        _triangles[_count++] = a;
        _triangles[_count++] = b;
        _triangles[_count++] = c;
    }

    private (float Min, float Max) VerticalBounds()
    {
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

    /// <summary>Keeps the part of a triangle below <paramref name="cut"/> (on the shape's own bottom side).</summary>
    private static int ClipBelow(ReadOnlySpan<Vertex> triangle, Span<Vertex> output, float cut, bool yUp)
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
                var t = (cut - a.Position.Y) / (b.Position.Y - a.Position.Y);
                output[count++] = Vertex.Lerp(a, b, t);
            }
        }

        return count;
    }

    private static void Emit(DrawList list, in Vertex a, in Vertex b, in Vertex c, Matrix3x2 toCanvas, Picture? picture) =>
        list.AddTriangle(a.ToCanvas(toCanvas), b.ToCanvas(toCanvas), c.ToCanvas(toCanvas), picture);

    private struct Vertex(Vector2 position, Vector2 uv)
    {
        public Vector2 Position = position;
        public Vector2 Uv = uv;
        public Color Color = Color.White;

        public static Vertex Lerp(in Vertex a, in Vertex b, float t) => new(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t))
        {
            Color = Color.Lerp(a.Color, b.Color, t),
        };

        public readonly DrawVertex ToCanvas(Matrix3x2 toCanvas) => new(Vector2.Transform(Position, toCanvas), Uv, Color);
    }
}
