using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>
/// How a thing looks, described in code and measured in its own units (world units for sprites,
/// design pixels for widgets), centred on its origin. A <see cref="Thickness"/> of 0 fills the shape;
/// more draws its outline that wide, inside the shape's edge. <see cref="Top"/> and <see cref="Bottom"/>
/// give a vertical gradient; both are white unless set, so the drawer's colour alone shows.
/// </summary>
public sealed record Shape
{
    public ShapeKind Kind { get; init; }

    /// <summary>Width and height of a rectangle or a picture.</summary>
    public Vector2 Size { get; init; }

    public float CornerRadius { get; init; }

    /// <summary>Radius of a circle, a ring's outside, a polygon's corners or a gear's tooth tips.</summary>
    public float Radius { get; init; }

    /// <summary>A ring's inside or a gear's hole; 0 for none.</summary>
    public float InnerRadius { get; init; }

    /// <summary>A polygon's sides or a gear's teeth.</summary>
    public int Sides { get; init; }

    /// <summary>How far a gear's teeth stand out of its rim.</summary>
    public float ToothDepth { get; init; }

    public float Thickness { get; init; }

    /// <summary>The points of a line or a poly-line.</summary>
    public IReadOnlyList<Vector2> Points { get; init; } = [];

    public bool Closed { get; init; }

    public Color Top { get; init; } = Color.White;

    public Color Bottom { get; init; } = Color.White;

    public Picture? Picture { get; init; }

    public bool IsOutline => Thickness > 0f;

    public static Shape Rect(float width, float height, float cornerRadius = 0f) =>
        new() { Kind = ShapeKind.RoundedRect, Size = new Vector2(width, height), CornerRadius = cornerRadius };

    public static Shape Circle(float radius) => new() { Kind = ShapeKind.Circle, Radius = radius };

    public static Shape Ring(float innerRadius, float outerRadius) =>
        new() { Kind = ShapeKind.Ring, InnerRadius = innerRadius, Radius = outerRadius };

    public static Shape Polygon(int sides, float radius) => new() { Kind = ShapeKind.Polygon, Sides = sides, Radius = radius };

    public static Shape Gear(int teeth, float radius, float toothDepth, float holeRadius = 0f) =>
        new() { Kind = ShapeKind.Gear, Sides = teeth, Radius = radius, ToothDepth = toothDepth, InnerRadius = holeRadius };

    public static Shape Line(Vector2 from, Vector2 to, float width) =>
        new() { Kind = ShapeKind.Line, Points = [from, to], Thickness = width };

    public static Shape PolyLine(IReadOnlyList<Vector2> points, float width, bool closed = false) =>
        new() { Kind = ShapeKind.PolyLine, Points = points, Thickness = width, Closed = closed };

    public static Shape VerticalGradient(float width, float height, Color top, Color bottom, float cornerRadius = 0f) =>
        Rect(width, height, cornerRadius) with { Top = top, Bottom = bottom };

    public static Shape FromPicture(Picture picture, float width, float height) =>
        new() { Kind = ShapeKind.Picture, Picture = picture, Size = new Vector2(width, height) };

    public Shape Outlined(float thickness) => this with { Thickness = thickness };

    public Shape WithGradient(Color top, Color bottom) => this with { Top = top, Bottom = bottom };

    /// <summary>Describes what is wrong with the numbers, or null when they can be drawn.</summary>
    public string? Problem() => Kind switch
    {
        ShapeKind.RoundedRect or ShapeKind.Picture when Size.X < 0 || Size.Y < 0 => "a size cannot be negative",
        ShapeKind.Picture when Picture is null => "a picture shape needs a picture",
        ShapeKind.Circle or ShapeKind.Ring or ShapeKind.Polygon or ShapeKind.Gear when Radius < 0 => "a radius cannot be negative",
        ShapeKind.Ring when InnerRadius > Radius => "a ring's inner radius is larger than its outer one",
        ShapeKind.Polygon when Sides < 3 => "a polygon needs at least 3 sides",
        ShapeKind.Gear when Sides < 3 => "a gear needs at least 3 teeth",
        ShapeKind.Line or ShapeKind.PolyLine when Points.Count < 2 => "a line needs at least 2 points",
        ShapeKind.Line or ShapeKind.PolyLine when Thickness <= 0 => "a line needs a width",
        _ => null,
    };
}
