using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>An axis-aligned rectangle in design pixels: top-left corner and size, y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public float Right => X + Width;

    public float Bottom => Y + Height;

    /// <summary>Edges included on the top and left, excluded on the right and bottom, so neighbours never share a point.</summary>
    public bool Contains(Vector2 point) => point.X >= X && point.Y >= Y && point.X < Right && point.Y < Bottom;

    public Rect Offset(Vector2 by) => this with { X = X + by.X, Y = Y + by.Y };

    /// <summary>Whether the two share any area; touching edges do not count, nor does an empty rectangle.</summary>
    public bool Overlaps(Rect other) =>
        Width > 0f && Height > 0f && other.Width > 0f && other.Height > 0f &&
        X < other.Right && other.X < Right && Y < other.Bottom && other.Y < Bottom;

    public Rect Inset(float by) => new(X + by, Y + by, Width - (2f * by), Height - (2f * by));
}
