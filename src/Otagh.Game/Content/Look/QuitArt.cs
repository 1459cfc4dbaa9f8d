using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>The quit button's sign: a power switch, a ring open at the top with a bar down into it.</summary>
public static class QuitArt
{
    public static Shape Ring(float radius, float width)
    {
        const int points = 24;
        const float gap = 40f * MathF.PI / 180f;
        var arc = new Vector2[points + 1];
        for (var i = 0; i <= points; i++)
        {
            // Measured from the top, clockwise, on a canvas whose y grows downwards.
            var angle = gap + ((MathF.Tau - (2f * gap)) * i / points);
            arc[i] = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
        }

        return Shape.PolyLine(arc, width);
    }

    public static Shape Bar(float radius, float width) =>
        Shape.Line(new Vector2(0f, -radius - (width / 2f)), new Vector2(0f, -radius * 0.15f), width);
}
