using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The narrator's vintage TV, painted pixel by pixel: a wooden cabinet on short legs with two antennas,
/// a glowing rounded screen, two brass knobs and a speaker grille; and the round friendly face that lives
/// on its screen. Sizes are design pixels; the art is laid out on a 600 × 540 sheet and scaled to fit.
/// </summary>
public static class TvArt
{
    public const int SheetWidth = 600;
    public const int SheetHeight = 540;

    /// <summary>The screen's centre and size on the sheet, so the face can be put over it.</summary>
    public static readonly Vector2 ScreenCenter = new(250f, 330f);
    public static readonly Vector2 ScreenSize = new(368f, 268f);

    public const int FaceWidth = 280;
    public const int FaceHeight = 230;

    private static readonly Color Scanline = Palette.Night.WithAlpha(0.08f);

    /// <summary>The cabinet with its screen lit, or dark for the sleeping TV in the bar.</summary>
    public static Picture Cabinet(int width, bool asleep = false)
    {
        var scale = width / (float)SheetWidth;
        var height = (int)MathF.Round(SheetHeight * scale);
        return Picture.Generate(width, height, (x, y) => CabinetPixel(new Vector2(x + 0.5f, y + 0.5f) / scale, scale, asleep));
    }

    /// <summary>The face with its eyes, cheeks and closed smile; the open mouth is drawn over it while it talks.</summary>
    public static Picture Face() => Picture.Generate(FaceWidth, FaceHeight, (x, y) => FacePixel(new Vector2(x + 0.5f, y + 0.5f)));

    /// <summary>The open mouth, centred where the smile is (relative to the face's top left).</summary>
    public static readonly Vector2 MouthCenter = new(140f, 160f);

    public static Shape OpenMouth() => Shape.Rect(62f, 44f, 22f);

    private static Color CabinetPixel(Vector2 p, float scale, bool asleep)
    {
        var aa = 1f / scale;
        var color = Color.Clear;

        // Antennas behind the cabinet.
        var root = new Vector2(300f, 158f);
        color = Over(color, Palette.BrassDark, Cover(Segment(p, root, new Vector2(170f, 22f)) - 4f, aa));
        color = Over(color, Palette.BrassDark, Cover(Segment(p, root, new Vector2(438f, 34f)) - 4f, aa));
        color = Over(color, Palette.Brass, Cover(Circle(p, new Vector2(170f, 22f), 13f), aa));
        color = Over(color, Palette.Brass, Cover(Circle(p, new Vector2(438f, 34f), 13f), aa));
        color = Over(color, Palette.WoodDark, Cover(Circle(p, root, 38f), aa));

        // Legs.
        color = Over(color, Palette.WoodDark, Cover(Box(p, new Vector2(120f, 522f), new Vector2(14f, 18f), 5f), aa));
        color = Over(color, Palette.WoodDark, Cover(Box(p, new Vector2(480f, 522f), new Vector2(14f, 18f), 5f), aa));

        // Cabinet: a lit top edge fading to darker wood, with a dark rim.
        var cabinet = Box(p, new Vector2(300f, 336f), new Vector2(282f, 178f), 38f);
        color = Over(color, Palette.WoodDark, Cover(cabinet, aa));
        var wood = Color.Lerp(Palette.WoodLight, Palette.Wood, Math.Clamp((p.Y - 160f) / 300f, 0f, 1f));
        color = Over(color, wood, Cover(cabinet + 7f, aa));

        // Screen in its bezel, with scanlines and darker corners.
        color = Over(color, Palette.Night, Cover(Box(p, ScreenCenter, (ScreenSize / 2f) + new Vector2(18f), 44f), aa));
        var screen = Box(p, ScreenCenter, ScreenSize / 2f, 36f);
        var t = Math.Clamp((p.Y - (ScreenCenter.Y - (ScreenSize.Y / 2f))) / ScreenSize.Y, 0f, 1f);
        var glow = asleep
            ? Color.Lerp(Palette.TealDark, Palette.Night, 0.55f + (0.3f * t))
            : Color.Lerp(Palette.ScreenGlow, Palette.Teal, t);
        var fromCenter = (p - ScreenCenter) / (ScreenSize / 2f);
        glow = Color.Lerp(glow, Palette.TealDark, Math.Clamp((fromCenter.LengthSquared() - 0.45f) * 0.5f, 0f, 0.45f));
        if (!asleep && ((int)p.Y % 6) < 2)
        {
            glow = Over(glow, Scanline, 1f);
        }

        color = Over(color, glow, Cover(screen, aa));
        color = Over(color, Color.White.WithAlpha(0.18f), Cover(Circle(p, ScreenCenter + new Vector2(-110f, -80f), 34f), aa));

        // Side panel: two brass knobs over a speaker grille.
        foreach (var knob in (ReadOnlySpan<Vector2>)[new(518f, 250f), new(518f, 330f)])
        {
            color = Over(color, Palette.BrassDark, Cover(Circle(p, knob, 28f), aa));
            color = Over(color, Palette.Brass, Cover(Circle(p, knob, 22f), aa));
            color = Over(color, Palette.WoodDark, Cover(Segment(p, knob, knob + new Vector2(0f, -16f)) - 3f, aa));
        }

        for (var row = 0; row < 5; row++)
        {
            var y = 396f + (row * 16f);
            color = Over(color, Palette.WoodDark, Cover(Segment(p, new Vector2(492f, y), new Vector2(544f, y)) - 3f, aa));
        }

        return color;
    }

    private static Color FacePixel(Vector2 p)
    {
        const float aa = 1f;
        var color = Color.Clear;
        var center = new Vector2(140f, 118f);
        var skin = Color.Lerp(Palette.Cream, Palette.Brass, 0.18f);
        color = Over(color, Palette.BrassDark.WithAlpha(0.55f), Cover(Circle(p, center + new Vector2(0f, 6f), 104f), aa));
        color = Over(color, skin, Cover(Circle(p, center, 100f), aa));

        // Cheeks, eyes with a glint, and a closed smile.
        color = Over(color, Palette.Coral.WithAlpha(0.45f), Cover(Circle(p, new Vector2(76f, 150f), 19f), aa));
        color = Over(color, Palette.Coral.WithAlpha(0.45f), Cover(Circle(p, new Vector2(204f, 150f), 19f), aa));
        foreach (var eye in (ReadOnlySpan<Vector2>)[new(102f, 104f), new(178f, 104f)])
        {
            color = Over(color, Palette.Night, Cover(Ellipse(p, eye, new Vector2(13f, 17f)), aa));
            color = Over(color, Palette.Cream, Cover(Circle(p, eye + new Vector2(4f, -6f), 4.5f), aa));
        }

        var smile = MathF.Abs(Vector2.Distance(p, new Vector2(140f, 118f)) - 46f) - 4.5f;
        if (p.Y > 140f && MathF.Abs(p.X - 140f) < 34f)
        {
            color = Over(color, Palette.Night, Cover(smile, aa));
        }

        return color;
    }

    private static float Circle(Vector2 p, Vector2 center, float radius) => Vector2.Distance(p, center) - radius;

    // Close enough to a true ellipse distance for eyes a few pixels wide.
    private static float Ellipse(Vector2 p, Vector2 center, Vector2 radii)
    {
        var q = (p - center) / radii;
        return (q.Length() - 1f) * MathF.Min(radii.X, radii.Y);
    }

    private static float Box(Vector2 p, Vector2 center, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    private static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var h = Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + (ab * h));
    }

    /// <summary>How much of a pixel lies inside a shape, from its signed distance (negative inside).</summary>
    private static float Cover(float distance, float pixel) => Math.Clamp(0.5f - (distance / pixel), 0f, 1f);

    private static Color Over(Color under, Color over, float coverage)
    {
        var a = over.A * coverage;
        if (a <= 0f)
        {
            return under;
        }

        var outA = a + (under.A * (1f - a));
        return new Color(
            ((over.R * a) + (under.R * under.A * (1f - a))) / outA,
            ((over.G * a) + (under.G * under.A * (1f - a))) / outA,
            ((over.B * a) + (under.B * under.A * (1f - a))) / outA,
            outA);
    }
}
