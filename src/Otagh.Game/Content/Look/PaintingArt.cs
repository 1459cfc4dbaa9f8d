using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>
/// Grandfather's painting of the lighthouse at sunset, drawn pixel by pixel, and cut into the pieces of the
/// sliding puzzle: each piece is drawn from its own window of the one picture, so solved they read as one.
/// </summary>
public static class PaintingArt
{
    /// <summary>Pixels of one piece's side.</summary>
    public const int PiecePixels = 160;

    private static readonly Color SkyTop = Color.FromHex("#3b2f6b");
    private static readonly Color SkyMid = Color.FromHex("#e0765a");
    private static readonly Color Horizon = Color.FromHex("#f9d27a");
    private static readonly Color SeaTop = Color.FromHex("#2f6c96");
    private static readonly Color SeaDeep = Color.FromHex("#15324f");
    private static readonly Color Sun = Color.FromHex("#fff1bf");
    private static readonly Color Land = Color.FromHex("#2b2036");
    private static readonly Color TowerWhite = Color.FromHex("#f2ece0");
    private static readonly Color TowerRed = Color.FromHex("#c2453c");
    private static readonly Color Frame = Color.FromHex("#a8772a");

    /// <summary>The piece in <paramref name="row"/>, <paramref name="column"/> of a painting <paramref name="columns"/> × <paramref name="rows"/> pieces wide.</summary>
    public static Picture Piece(int row, int column, int rows, int columns)
    {
        var size = new Vector2(columns * PiecePixels, rows * PiecePixels);
        return Picture.Generate(PiecePixels, PiecePixels, (x, y) =>
            Pixel(new Vector2((column * PiecePixels) + x + 0.5f, (row * PiecePixels) + y + 0.5f) / size));
    }

    /// <summary>The colour at a point of the painting, both coordinates from 0 to 1, y down.</summary>
    private static Color Pixel(Vector2 p)
    {
        const float horizon = 0.62f;
        var sun = new Vector2(0.68f, 0.52f);
        Color c;
        if (p.Y < horizon)
        {
            var t = p.Y / horizon;
            c = t < 0.55f ? Color.Lerp(SkyTop, SkyMid, t / 0.55f) : Color.Lerp(SkyMid, Horizon, (t - 0.55f) / 0.45f);
            var d = Vector2.Distance(new Vector2(p.X * 1.5f, p.Y), new Vector2(sun.X * 1.5f, sun.Y));
            c = Color.Lerp(c, Sun, Smooth(0.13f, 0.11f, d));
            c = Color.Lerp(c, Horizon, 0.35f * Smooth(0.35f, 0.12f, d));
        }
        else
        {
            var t = (p.Y - horizon) / (1f - horizon);
            c = Color.Lerp(SeaTop, SeaDeep, t);
            var stripe = MathF.Abs(MathF.Sin(p.Y * 140f)) > 0.7f ? 1f : 0f;
            var path = Smooth(0.05f + (t * 0.08f), 0.03f, MathF.Abs(p.X - sun.X));
            c = Color.Lerp(c, Horizon, 0.75f * stripe * path);
        }

        var hill = horizon - 0.02f - (0.16f * MathF.Exp(-MathF.Pow((p.X - 0.12f) / 0.16f, 2f)));
        if (p.X < 0.42f && p.Y > hill && p.Y < horizon + 0.04f)
        {
            c = Land;
        }

        c = Lighthouse(p, c);
        c = Boat(p, c);
        var edge = MathF.Min(MathF.Min(p.X, 1f - p.X) * 1.5f, MathF.Min(p.Y, 1f - p.Y));
        return edge < 0.015f ? Frame : c;
    }

    private static Color Lighthouse(Vector2 p, Color c)
    {
        const float baseY = 0.5f;
        const float topY = 0.2f;
        const float x = 0.15f;
        if (p.Y > topY && p.Y < baseY)
        {
            var t = (p.Y - topY) / (baseY - topY);
            var half = 0.018f + (t * 0.018f);
            if (MathF.Abs(p.X - x) < half)
            {
                return (int)(t * 5f) % 2 == 0 ? TowerRed : TowerWhite;
            }
        }

        var lamp = Vector2.Distance(new Vector2(p.X * 1.5f, p.Y), new Vector2(x * 1.5f, topY - 0.03f));
        if (lamp < 0.035f)
        {
            return Sun;
        }

        var beam = MathF.Abs((p.Y - (topY - 0.03f)) - ((p.X - x) * 0.18f));
        return p.X > x && p.X < 0.55f ? Color.Lerp(c, Sun, 0.35f * Smooth(0.02f, 0.02f, beam) * (1f - ((p.X - x) / 0.4f))) : c;
    }

    private static Color Boat(Vector2 p, Color c)
    {
        var local = p - new Vector2(0.45f, 0.74f);
        if (local.Y > 0f && local.Y < 0.04f && MathF.Abs(local.X) < 0.07f - local.Y)
        {
            return Land;
        }

        if (local.Y < 0f && local.Y > -0.12f && local.X > -0.005f && local.X < 0.004f + ((local.Y + 0.12f) * 0.45f))
        {
            return TowerWhite;
        }

        return c;
    }

    /// <summary>1 well inside <paramref name="radius"/>, 0 beyond it, with a soft edge of <paramref name="soft"/>.</summary>
    private static float Smooth(float radius, float soft, float distance) =>
        Math.Clamp((radius + soft - distance) / soft, 0f, 1f);
}
