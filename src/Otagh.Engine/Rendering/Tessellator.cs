/*
 * Builds each shape as triangles in the shape's own units, shades and trims them there, and only
 * then moves them to the canvas and into a DrawList. The draw methods share one path: clear the
 * triangle buffer, fill it with a build step, then call Finish. The contour lists and the buffer
 * are scratch state shared by those steps and overwritten by the next draw, so an instance serves
 * one draw at a time. Build steps place shapes round the origin, which the fans and bridges rely
 * on.
 */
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
    /// <summary>
    /// Second contour, for shapes with a hole. When it is bridged to the outer one, the two must
    /// match point for point.
    /// </summary>
    private readonly List<Vector2> _inner = [];
    private readonly TriangleBuffer _triangles = new();

    /// <summary>
    /// Adds <paramref name="shape"/> to <paramref name="list"/>. <paramref name="yUp"/> tells which way is the
    /// top of the shape's own units (world units point up, design pixels down); <paramref name="drawnHeight"/>
    /// keeps that part of the shape's height, measured from its bottom.
    /// </summary>
    public void Draw(DrawList list, Shape shape, Matrix3x2 toCanvas, Color tint, float drawnHeight = 1f, bool yUp = true)
    {
        _triangles.Clear();
        // The scale only informs curve detail; vertices stay in shape units until Emit applies the
        // matrix.
        Build(shape, PixelScale(toCanvas), yUp);
        // Passed on for the picture kind alone, so a picture set on a shape of another kind is not
        // drawn.
        var picture = shape.Kind == ShapeKind.Picture ? shape.Picture : null;
        Finish(list, toCanvas, shape.Top, shape.Bottom, tint, drawnHeight, yUp, picture);
    }

    /// <summary>A rectangle in design pixels, without describing it as a shape first.</summary>
    public void DrawRect(DrawList list, Rect rect, float cornerRadius, float outline, Color color)
    {
        _triangles.Clear();
        // Built round the origin and moved afterwards, because Fan uses the origin as its hub.
        var toCanvas = Matrix3x2.CreateTranslation(rect.Center);
        BuildRect(rect.Size, cornerRadius, outline, 1f);
        Finish(list, toCanvas, Color.White, Color.White, color, 1f, yUp: false, null);
    }

    /// <summary>A filled circle in design pixels.</summary>
    public void DrawCircle(DrawList list, Vector2 center, float radius, Color color)
    {
        _triangles.Clear();
        Contours.Arc(_outer, Vector2.Zero, radius, 0f, MathF.Tau, Contours.Segments(radius, 1f), closed: true);
        _triangles.Fan(_outer);
        Finish(list, Matrix3x2.CreateTranslation(center), Color.White, Color.White, color, 1f, yUp: false, null);
    }

    /// <summary>
    /// The determinant is the factor by which areas grow, so its root is an average length factor:
    /// scales of 2 and 8 give 4. A mirroring matrix has a negative determinant, hence the Abs.
    /// </summary>
    private static float PixelScale(Matrix3x2 toCanvas) => MathF.Sqrt(MathF.Abs(toCanvas.GetDeterminant()));

    private void Finish(DrawList list, Matrix3x2 toCanvas, Color top, Color bottom, Color tint, float drawnHeight, bool yUp, Picture? picture)
    {
        // An empty buffer has no finite bounds. It arises, for example, from a line of fewer than
        // two points.
        if (_triangles.Count == 0)
        {
            return;
        }

        // Measured from the triangles rather than the shape's size, so the gradient and the fill
        // level span what was really built, stroke width included.
        var (minY, maxY) = _triangles.VerticalBounds();
        var height = maxY - minY;
        var triangles = _triangles.Vertices;
        for (var i = 0; i < triangles.Length; i++)
        {
            // Taken by reference, since a vertex is a value type and a copy would lose the colour.
            ref var v = ref triangles[i];
            // Runs from 0 at the top to 1 at the bottom. With Y up and bounds -1 to 1, a vertex at
            // 0.5 gives (1 - 0.5) / 2 = 0.25. A flat shape takes the top colour instead of
            // dividing by zero.
            var fromTop = height <= 0f ? 0f : (yUp ? maxY - v.Position.Y : v.Position.Y - minY) / height;
            v.Color = Color.Lerp(top, bottom, fromTop) * tint;
        }

        if (drawnHeight >= 1f)
        {
            for (var i = 0; i < triangles.Length; i += 3)
            {
                Emit(list, triangles[i], triangles[i + 1], triangles[i + 2], toCanvas, picture);
            }

            return;
        }

        // The bottom is minY when Y points up and maxY when it points down. For bounds -1 to 1 and
        // a drawn height of 0.25, the cut is -0.5 or 0.5, a quarter of the height from the bottom
        // either way.
        var cut = yUp ? minY + (height * drawnHeight) : maxY - (height * drawnHeight);
        // One straight cut leaves a triangle with at most four corners. Allocated once outside the
        // loop, as stack memory is released only when the method returns.
        Span<ShapeVertex> clipped = stackalloc ShapeVertex[4];
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var n = TriangleClip.Below(triangles.Slice(i, 3), clipped, cut, yUp);
            // Fans the clipped outline from its first corner: four corners give two triangles,
            // three give one, and none skips the loop.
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
                    // An outline thicker than the radius stops at the centre and so fills the
                    // disc.
                    Band(shape.Radius, MathF.Max(0f, shape.Radius - shape.Thickness), pixelScale);
                }
                else
                {
                    Contours.Arc(_outer, Vector2.Zero, shape.Radius, 0f, MathF.Tau, Contours.Segments(shape.Radius * pixelScale, 1f), closed: true);
                    _triangles.Fan(_outer);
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

                // Only a polyline may close; a plain line ignores the flag.
                _triangles.Stroke(_outer, shape.Thickness / 2f, shape.Closed && shape.Kind == ShapeKind.PolyLine);
                break;
            case ShapeKind.Picture:
                BuildPicture(shape, yUp);
                break;
        }
    }

    private void BuildRect(Vector2 size, float cornerRadius, float thickness, float pixelScale)
    {
        var half = size / 2f;
        // Corners cannot exceed half the shorter side: a 4 by 2 rectangle limits a radius of 3 to
        // 1. Sizes must not be negative, because Math.Clamp throws when its upper limit is below
        // zero.
        var radius = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, half.Y));
        if (thickness <= 0f)
        {
            Contours.RoundedRect(_outer, half, radius, pixelScale);
            _triangles.Fan(_outer);
            return;
        }

        // A stroke spreads evenly about its path, so the path moves in by half the thickness to
        // keep the outer edge on the rectangle. For 10 by 6 and thickness 2, the path's half size
        // is 4 by 2 and the stroke reaches 5 by 3.
        var inset = thickness / 2f;
        Contours.RoundedRect(_outer, half - new Vector2(inset), MathF.Max(0f, radius - inset), pixelScale);
        _triangles.Stroke(_outer, inset, closed: true);
    }

    private void BuildPolygon(Shape shape)
    {
        var radius = shape.Radius;
        // Moving a corner in by d moves the sides in by d times the cosine. With four sides and
        // thickness 2, corners move 1 / 0.7071 = 1.414 and sides move 1, half the stroke.
        if (shape.IsOutline)
        {
            // The outline stays inside the corners: inset along each side's normal.
            radius -= shape.Thickness / 2f / MathF.Cos(MathF.PI / shape.Sides);
        }

        _outer.Clear();
        for (var i = 0; i < shape.Sides; i++)
        {
            // The first corner lies on the positive Y axis; four sides give corners at 90, 180,
            // 270 and 360 degrees.
            var angle = (MathF.PI / 2f) + (i * MathF.Tau / shape.Sides);
            _outer.Add(new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius);
        }

        if (shape.IsOutline)
        {
            _triangles.Stroke(_outer, shape.Thickness / 2f, closed: true);
        }
        else
        {
            _triangles.Fan(_outer);
        }
    }

    private void BuildGear(Shape shape, float pixelScale)
    {
        // Each tooth: a root arc, a rising flank, a tip arc a little narrower than the gap, a falling flank.
        var tip = shape.Radius;
        var root = MathF.Max(0f, shape.Radius - shape.ToothDepth);
        var pitch = MathF.Tau / shape.Sides;
        // Shares the circle's segments among the teeth, then takes a third for each arc: 144
        // segments and 12 teeth give 4 steps. The limits keep an arc from having no steps or
        // needlessly many.
        var arcSteps = Math.Clamp(Contours.Segments(tip * pixelScale, 1f) / shape.Sides / 3, 1, 6);
        _outer.Clear();
        for (var k = 0; k < shape.Sides; k++)
        {
            var a = (MathF.PI / 2f) + (k * pitch);
            // The gaps between the arcs become the flanks. With 8 teeth the pitch is 45 degrees:
            // root arc 18, flank 4.5, tip arc 18, flank 4.5 up to the next tooth.
            Contours.AddArcPoints(_outer, root, a, a + (0.4f * pitch), arcSteps);
            Contours.AddArcPoints(_outer, tip, a + (0.5f * pitch), a + (0.9f * pitch), arcSteps);
        }

        // Limited to the root radius, so the hole never reaches into the teeth.
        var hole = Math.Clamp(shape.InnerRadius, 0f, root);
        if (shape.IsOutline)
        {
            _triangles.Stroke(_outer, shape.Thickness / 2f, closed: true);
            if (hole > 0f)
            {
                Contours.Arc(_inner, Vector2.Zero, hole, 0f, MathF.Tau, Contours.Segments(hole * pixelScale, 1f), closed: true);
                _triangles.Stroke(_inner, shape.Thickness / 2f, closed: true);
            }

            return;
        }

        if (hole <= 0f)
        {
            _triangles.Fan(_outer);
            return;
        }

        // The contour is star-shaped about the centre, so each point pairs with the hole's point at its angle.
        _inner.Clear();
        foreach (var p in _outer)
        {
            // A hole above zero means a root above zero too, so no point sits at the origin, where
            // Normalize would give NaN.
            _inner.Add(Vector2.Normalize(p) * hole);
        }

        _triangles.Bridge(_outer, _inner);
    }

    private void BuildPicture(Shape shape, bool yUp)
    {
        var h = shape.Size / 2f;
        // Texture row 0 belongs to the top edge, so the sign follows the Y direction and the
        // picture stays upright in both.
        var top = yUp ? h.Y : -h.Y;
        var topLeft = new ShapeVertex(new Vector2(-h.X, top), new Vector2(0f, 0f));
        var topRight = new ShapeVertex(new Vector2(h.X, top), new Vector2(1f, 0f));
        var bottomLeft = new ShapeVertex(new Vector2(-h.X, -top), new Vector2(0f, 1f));
        var bottomRight = new ShapeVertex(new Vector2(h.X, -top), new Vector2(1f, 1f));
        _triangles.Add(topLeft, bottomLeft, topRight);
        _triangles.Add(topRight, bottomLeft, bottomRight);
    }

    private void Band(float outerRadius, float innerRadius, float pixelScale)
    {
        // Both circles use the outer one's count, because Bridge pairs their points by index.
        var segments = Contours.Segments(outerRadius * pixelScale, 1f);
        Contours.Arc(_outer, Vector2.Zero, outerRadius, 0f, MathF.Tau, segments, closed: true);
        Contours.Arc(_inner, Vector2.Zero, innerRadius, 0f, MathF.Tau, segments, closed: true);
        _triangles.Bridge(_outer, _inner);
    }

    /// <summary>
    /// The matrix is applied last, so the gradient and the cut turn with the shape instead of
    /// staying level on the canvas.
    /// </summary>
    private static void Emit(DrawList list, in ShapeVertex a, in ShapeVertex b, in ShapeVertex c, Matrix3x2 toCanvas, Picture? picture) =>
        list.AddTriangle(a.ToCanvas(toCanvas), b.ToCanvas(toCanvas), c.ToCanvas(toCanvas), picture);
}
