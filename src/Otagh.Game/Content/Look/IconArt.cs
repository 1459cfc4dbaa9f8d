using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The game's icon: the room's door standing open onto daylight, in a rounded tile of the dusky wall.
/// Drawn point by point and sampled 4×4 within each pixel, so it stays clean from 48 to 512 pixels.
/// </summary>
public static class IconArt
{
    /// <summary>The square sizes desktops ask for, smallest first.</summary>
    public static readonly int[] Sizes = [48, 64, 128, 256, 512];

    private const int Samples = 4;

    public static Picture Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        return Picture.Generate(size, size, (x, y) => Pixel(x, y, size));
    }

    private static Color Pixel(int x, int y, int size)
    {
        var sum = Vector4.Zero;
        for (var sy = 0; sy < Samples; sy++)
        {
            for (var sx = 0; sx < Samples; sx++)
            {
                // From pixel space to the tile's own: -1 at the left and top, 1 at the right and bottom.
                var u = (((x + ((sx + 0.5f) / Samples)) / size) * 2f) - 1f;
                var v = (((y + ((sy + 0.5f) / Samples)) / size) * 2f) - 1f;
                var c = At(new Vector2(u, v));
                sum += new Vector4(c.R * c.A, c.G * c.A, c.B * c.A, c.A);
            }
        }

        var mean = sum / (Samples * Samples);
        return mean.W <= 0f ? Color.Clear : new Color(mean.X / mean.W, mean.Y / mean.W, mean.Z / mean.W, mean.W);
    }

    private static Color At(Vector2 p)
    {
        if (!InRoundedSquare(p, 0.94f, 0.24f))
        {
            return Color.Clear;
        }

        var floorLine = 0.52f;
        var color = p.Y < floorLine
            ? Color.Lerp(Palette.WallTop, Palette.WallBottom, (p.Y + 1f) / (1f + floorLine))
            : Color.Lerp(Palette.Floor, Palette.FloorDark, (p.Y - floorLine) / (1f - floorLine));

        // The light from the doorway, widening across the floor.
        if (p.Y > floorLine && MathF.Abs(p.X + 0.02f) < 0.3f + ((p.Y - floorLine) * 0.9f))
        {
            color = Over(color, Palette.Cream.WithAlpha(0.3f * (1f - ((p.Y - floorLine) / (1f - floorLine)))));
        }

        var doorTop = -0.58f;
        var halfWidth = 0.33f;
        if (InBox(p, -halfWidth - 0.09f, doorTop - 0.09f, halfWidth + 0.09f, floorLine))
        {
            color = Palette.WoodDark;
        }

        if (InBox(p, -halfWidth, doorTop, halfWidth, floorLine))
        {
            color = Color.Lerp(Palette.Sky, Palette.Cream, (p.Y - doorTop) / (floorLine - doorTop));
        }

        // The leaf swung in towards the room, hinged on the right: narrower at its free edge, as a turned board looks.
        var hinge = halfWidth;
        var free = halfWidth - 0.22f;
        var t = (p.X - free) / (hinge - free);
        if (t is >= 0f and <= 1f)
        {
            var top = doorTop + 0.1f - (0.1f * t);
            var bottom = floorLine - 0.02f + (0.02f * t);
            if (p.Y >= top && p.Y <= bottom)
            {
                color = Color.Lerp(Palette.Wood, Palette.WoodLight, t * 0.6f);
                if (Vector2.Distance(p, new Vector2(free + 0.06f, 0.02f)) < 0.045f)
                {
                    color = Palette.Brass;
                }
            }
        }

        if (!InRoundedSquare(p, 0.94f - 0.035f, 0.24f - 0.035f))
        {
            color = Palette.BrassDark;
        }

        return color;
    }

    private static bool InBox(Vector2 p, float left, float top, float right, float bottom) =>
        p.X >= left && p.X <= right && p.Y >= top && p.Y <= bottom;

    private static bool InRoundedSquare(Vector2 p, float half, float radius)
    {
        var q = Vector2.Abs(p) - new Vector2(half - radius);
        return Vector2.Max(q, Vector2.Zero).Length() <= radius;
    }

    private static Color Over(Color under, Color over) => Color.Lerp(under, over with { A = 1f }, over.A);
}
