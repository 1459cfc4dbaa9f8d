/*
 * Paints a night scene by computing a colour for each pixel and keeps the finished picture for
 * reuse. Reading Picture the first time runs Pixel over the whole grid, with positions scaled to 0
 * to 1 so that shapes don't depend on the resolution. Pixel works from back to front: sky, stars,
 * moon, house, tree, courtyard with its pool, then people. Each helper takes the colour so far and
 * returns it unchanged where it has nothing to paint, so the order of calls decides what covers
 * what.
 */
using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The closing picture: grandfather's house at night seen from the courtyard, every window lit again, the
/// round attic window too, the plane tree beside it, the moon over the roof, and the family gathered by the
/// pool in the light of the open door. Drawn once, pixel by pixel.
/// </summary>
public static class ClosingArt
{
    /// <summary>
    /// Distance has the 16 to 9 ratio written into it, so a new size must keep that ratio or the
    /// circles turn into ovals.
    /// </summary>
    public const int Width = 640;
    public const int Height = 360;

    private static readonly Color SkyTop = Color.FromHex("#100e18");
    private static readonly Color SkyLow = Color.FromHex("#3b2f45");
    private static readonly Color Wall = Color.FromHex("#2e2536");
    private static readonly Color RoofColour = Color.FromHex("#1d161c");
    private static readonly Color Tile = Color.FromHex("#7e3f2e");
    private static readonly Color Lit = Color.FromHex("#f2c15e");
    private static readonly Color Frame = Color.FromHex("#5e3b26");
    private static readonly Color Ground = Color.FromHex("#2a1d16");
    private static readonly Color Pool = Color.FromHex("#1b4f57");
    private static readonly Color Crown = Color.FromHex("#17201b");
    private static readonly Color Figure = Color.FromHex("#0d0b10");

    /// <summary>
    /// Lazy puts off the 230,400 Pixel calls until the first read and then hands out the same
    /// instance. The half added to x and y samples each pixel at its centre.
    /// </summary>
    private static readonly Lazy<Picture> Drawn = new(() => Picture.Generate(Width, Height, (x, y) =>
        Pixel(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height))));

    public static Picture Picture => Drawn.Value;

    /// <summary>The colour at a point of the picture, x and y from 0 to 1, y down; the picture is 16 by 9.</summary>
    private static Color Pixel(Vector2 p)
    {
        // The blend reaches SkyLow at y 0.8, where the courtyard begins; the power of 1.5 keeps
        // the upper sky dark for longer.
        var c = Color.Lerp(SkyTop, SkyLow, MathF.Pow(p.Y / 0.8f, 1.5f));
        c = Stars(p, c);
        c = Color.Lerp(c, Palette.Cream, Math.Clamp(1f - (Distance(p, new Vector2(0.82f, 0.16f)) / 0.12f), 0f, 1f) * 0.25f);
        if (Distance(p, new Vector2(0.82f, 0.16f)) < 0.035f)
        {
            c = Palette.Cream;
        }

        c = House(p, c);
        c = Tree(p, c);
        // This replaces the colour instead of blending with it, so it also cuts off the tree
        // trunk, which Tree paints down to 0.83.
        if (p.Y > 0.8f)
        {
            // The courtyard, warmed by the light from the door and the windows.
            var warmth = Math.Clamp(1f - (Distance(p, new Vector2(0.5f, 0.8f)) / 0.35f), 0f, 1f);
            c = Color.Lerp(Ground, Lit, warmth * 0.3f);
            // Scaled by its half-width and half-height, the pool becomes a unit circle: below 1 is
            // water, and from 1 to 1.25 is the rim.
            var pool = new Vector2((p.X - 0.5f) / 0.16f, (p.Y - 0.91f) / 0.035f);
            if (pool.LengthSquared() < 1f)
            {
                c = Color.Lerp(Pool, Lit, 0.25f * MathF.Max(0f, 1f - MathF.Abs(p.X - 0.5f) * 8f));
            }
            else if (pool.LengthSquared() < 1.25f)
            {
                c = Palette.WoodDark;
            }
        }

        return Family(p, c);
    }

    private static Color House(Vector2 p, Color c)
    {
        // Half the roof's width grows from 0 at the ridge (y 0.2) through 0.125 at y 0.28 to 0.25
        // at the eaves, 0.03 beyond the wall on each side.
        var halfRoof = 0.25f * (1f - ((0.36f - p.Y) / 0.16f));
        if (p.Y is > 0.2f and < 0.36f && MathF.Abs(p.X - 0.5f) < halfRoof)
        {
            c = MathF.Abs(p.X - 0.5f) > halfRoof - 0.008f ? Tile : RoofColour;
            if (Distance(p, new Vector2(0.5f, 0.3f)) < 0.028f)
            {
                // The two limits differ because x and y have different scales: 0.002 of 640 and
                // 0.004 of 360 are both a little over one pixel.
                c = MathF.Abs(p.X - 0.5f) < 0.002f || MathF.Abs(p.Y - 0.3f) < 0.004f ? Frame : Lit;
            }
        }

        if (p.X is > 0.28f and < 0.72f && p.Y is >= 0.36f and <= 0.8f)
        {
            c = Wall;
            for (var row = 0; row < 2; row++)
            {
                for (var column = 0; column < 4; column++)
                {
                    var wx = 0.34f + (column * 0.107f);
                    var wy = 0.42f + (row * 0.17f);
                    // The lower middle windows would overlap the door, which spans x 0.455 to
                    // 0.545.
                    if (row == 1 && column is 1 or 2)
                    {
                        continue;
                    }

                    if (MathF.Abs(p.X - wx) < 0.028f && p.Y > wy && p.Y < wy + 0.1f)
                    {
                        c = MathF.Abs(p.X - wx) < 0.002f || MathF.Abs(p.Y - (wy + 0.05f)) < 0.004f ? Frame : Lit;
                    }
                }
            }

            // The front door stands open on the hall's light.
            if (MathF.Abs(p.X - 0.5f) < 0.045f && p.Y > 0.62f)
            {
                c = Color.Lerp(Lit, Palette.Cream, 0.4f);
            }
        }

        return c;
    }

    private static Color Tree(Vector2 p, Color c)
    {
        if (MathF.Abs(p.X - 0.16f) < 0.012f + (0.02f * MathF.Max(0f, p.Y - 0.7f)) && p.Y is > 0.4f and < 0.83f)
        {
            c = Crown;
        }

        // Painted after the house, the rightmost circle reaches x 0.288 and just covers the wall's
        // edge at 0.28.
        var crown = Distance(p, new Vector2(0.16f, 0.33f)) < 0.12f
            || Distance(p, new Vector2(0.08f, 0.42f)) < 0.08f
            || Distance(p, new Vector2(0.24f, 0.41f)) < 0.085f;
        if (crown)
        {
            var glint = MathF.Sin(p.X * 260f) * MathF.Sin(p.Y * 230f) > 0.85f;
            c = glint ? Color.Lerp(Crown, Lit, 0.15f) : Crown;
        }

        return c;
    }

    /// <summary>Four figures against the light: grandmother, the parents and a child between them.</summary>
    private static Color Family(Vector2 p, Color c)
    {
        ReadOnlySpan<(float X, float Height)> people = [(0.4f, 0.12f), (0.445f, 0.075f), (0.56f, 0.125f), (0.605f, 0.11f)];
        foreach (var (x, height) in people)
        {
            var feet = 0.86f;
            var head = feet - height;
            var radius = height * 0.13f;
            // The extra tenth makes the head dip into the body, which starts two radii below the
            // top, so no gap shows at the neck.
            if (Distance(p, new Vector2(x, head + radius)) < radius * 1.1f)
            {
                return Figure;
            }

            if (p.Y > head + (radius * 2f) && p.Y < feet)
            {
                // Runs towards 1 at the feet, widening the body downwards to a half-width of 0.24
                // of the height.
                var t = (p.Y - head) / height;
                if (MathF.Abs(p.X - x) < (height * 0.16f) + (height * 0.08f * t))
                {
                    return Figure;
                }
            }
        }

        return c;
    }

    private static Color Stars(Vector2 p, Color c)
    {
        if (p.Y > 0.55f)
        {
            return c;
        }

        var cell = new Vector2(MathF.Floor(p.X * 90f), MathF.Floor(p.Y * 50f));
        // The hash depends on the cell alone, so all pixels of a cell agree on whether it holds a
        // star.
        var hash = MathF.Abs(MathF.Sin((cell.X * 12.9898f) + (cell.Y * 78.233f)) * 43758.547f) % 1f;
        if (hash < 0.04f)
        {
            var inCell = new Vector2((p.X * 90f) - cell.X, (p.Y * 50f) - cell.Y);
            if (Vector2.Distance(inCell, new Vector2(0.5f, 0.5f)) < 0.18f)
            {
                return Color.Lerp(c, Palette.Cream, 0.8f);
            }
        }

        return c;
    }

    // The picture is 16 by 9: distances are measured as they look.
    private static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(new Vector2(a.X * 16f / 9f, a.Y), new Vector2(b.X * 16f / 9f, b.Y));
}
