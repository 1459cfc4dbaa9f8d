using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>A corner of a triangle in a shape's own units, with its picture coordinate and colour.</summary>
internal struct ShapeVertex(Vector2 position, Vector2 uv)
{
    public Vector2 Position = position;
    public Vector2 Uv = uv;
    public Color Color = Color.White;

    public static ShapeVertex Lerp(in ShapeVertex a, in ShapeVertex b, float t) => new(Vector2.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t))
    {
        Color = Color.Lerp(a.Color, b.Color, t),
    };

    public readonly DrawVertex ToCanvas(Matrix3x2 toCanvas) => new(Vector2.Transform(Position, toCanvas), Uv, Color);
}
