using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>The small signs of the Rooms screen and the end pages: a tick, a padlock, a star, arrows.</summary>
public static class BadgeArt
{
    public static Shape Tick(float size) => Shape.PolyLine(
        [new Vector2(-0.42f, 0.02f) * size, new Vector2(-0.12f, 0.32f) * size, new Vector2(0.44f, -0.3f) * size],
        size * 0.16f);

    public static Shape LockBody(float size) => Shape.Rect(size * 0.7f, size * 0.52f, size * 0.1f);

    /// <summary>The shackle: a hoop standing on the body, drawn about the middle of its own square.</summary>
    public static Shape LockShackle(float size)
    {
        const int points = 16;
        var radius = size * 0.22f;
        var hoop = new Vector2[points + 3];
        hoop[0] = new Vector2(-radius, size * 0.2f);
        for (var i = 0; i <= points; i++)
        {
            var angle = MathF.PI * i / points;
            hoop[i + 1] = new Vector2(-MathF.Cos(angle) * radius, -MathF.Sin(angle) * radius);
        }

        hoop[^1] = new Vector2(radius, size * 0.2f);
        return Shape.PolyLine(hoop, size * 0.1f);
    }

    /// <summary>A chevron pointing right (<paramref name="right"/>) or left.</summary>
    public static Shape Chevron(float size, bool right)
    {
        var x = right ? 1f : -1f;
        return Shape.PolyLine([new Vector2(-0.18f * x, -0.34f) * size, new Vector2(0.18f * x, 0f) * size, new Vector2(-0.18f * x, 0.34f) * size], size * 0.12f);
    }

    /// <summary>A five-pointed star, filled, on a square picture of <paramref name="pixels"/> a side.</summary>
    public static Picture Star(int pixels) => Picture.Generate(pixels, pixels, (x, y) =>
    {
        var p = (new Vector2(x + 0.5f, y + 0.5f) / pixels * 2f) - Vector2.One;
        return InStar(p) ? Color.White : Color.Clear;
    });

    // Even-odd test against the ten corners of the outline, tips and notches in turn.
    private static bool InStar(Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = 9; i < 10; j = i++)
        {
            var a = Corner(i);
            var b = Corner(j);
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < ((b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y)) + a.X)
            {
                inside = !inside;
            }
        }

        return inside;
    }

    private static Vector2 Corner(int i)
    {
        var angle = (-MathF.PI / 2f) + (i * MathF.PI / 5f);
        var radius = i % 2 == 0 ? 0.98f : 0.4f;
        return new Vector2(MathF.Cos(angle) * radius, (MathF.Sin(angle) * radius) + 0.1f);
    }
}
