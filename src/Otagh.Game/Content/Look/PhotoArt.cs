using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The old photograph from the attic, in sepia: grandfather and grandmother in the courtyard beside the young
/// plane tree he planted, the house behind them. Drawn pixel by pixel and cut into the pieces of the sliding
/// puzzle, each from its own window of the one picture.
/// </summary>
public static class PhotoArt
{
    public const int PiecePixels = 150;

    private static readonly Color Paper = Color.FromHex("#f1e6cf");
    private static readonly Color SkyTop = Color.FromHex("#e4cfa6");
    private static readonly Color SkyLow = Color.FromHex("#d3b888");
    private static readonly Color Wall = Color.FromHex("#b99a6c");
    private static readonly Color WallShade = Color.FromHex("#9c7d52");
    private static readonly Color Ground = Color.FromHex("#8a6c46");
    private static readonly Color Leaves = Color.FromHex("#5e4a2f");
    private static readonly Color LeavesLight = Color.FromHex("#7a6240");
    private static readonly Color Bark = Color.FromHex("#3f3022");
    private static readonly Color Suit = Color.FromHex("#33271e");
    private static readonly Color Dress = Color.FromHex("#6b4c38");
    private static readonly Color Skin = Color.FromHex("#d8bd95");
    private static readonly Color Hair = Color.FromHex("#4a3a2c");

    /// <summary>The piece in <paramref name="row"/>, <paramref name="column"/> of a photograph <paramref name="columns"/> × <paramref name="rows"/> pieces wide.</summary>
    public static Picture Piece(int row, int column, int rows, int columns)
    {
        var size = new Vector2(columns * PiecePixels, rows * PiecePixels);
        return Picture.Generate(PiecePixels, PiecePixels, (x, y) =>
            Pixel(new Vector2((column * PiecePixels) + x + 0.5f, (row * PiecePixels) + y + 0.5f) / size));
    }

    /// <summary>The colour at a point of the photograph, both coordinates from 0 to 1, y down.</summary>
    private static Color Pixel(Vector2 p)
    {
        const float border = 0.035f;
        if (p.X < border * 0.66f || p.X > 1f - (border * 0.66f) || p.Y < border || p.Y > 1f - border)
        {
            return Paper;
        }

        var c = Color.Lerp(SkyTop, SkyLow, p.Y);
        // The house behind: a wall with two arched windows.
        if (p.Y > 0.42f && p.X > 0.52f)
        {
            c = Wall;
            foreach (var wx in (ReadOnlySpan<float>)[0.64f, 0.86f])
            {
                if (MathF.Abs(p.X - wx) < 0.045f && p.Y > 0.5f && p.Y < 0.66f)
                {
                    c = WallShade;
                }
            }
        }

        if (p.Y > 0.78f)
        {
            c = Color.Lerp(Ground, WallShade, 0.5f * MathF.Sin(p.X * 40f) * MathF.Sin(p.Y * 30f));
        }

        // The plane tree: a thick trunk and a wide crown of leaves.
        if (MathF.Abs(p.X - 0.28f) < 0.035f + (0.03f * MathF.Max(0f, p.Y - 0.7f) * 4f) && p.Y > 0.4f && p.Y < 0.85f)
        {
            c = Bark;
        }

        var crown = Blob(p, new Vector2(0.28f, 0.26f), 0.2f) || Blob(p, new Vector2(0.14f, 0.34f), 0.12f) || Blob(p, new Vector2(0.42f, 0.32f), 0.13f);
        if (crown)
        {
            c = MathF.Sin(p.X * 90f) * MathF.Sin(p.Y * 80f) > 0.3f ? LeavesLight : Leaves;
        }

        // Grandfather, tall in his dark suit, and grandmother beside him.
        c = Person(p, c, 0.58f, 0.47f, 0.042f, 0.07f, 0.04f, Suit);
        c = Person(p, c, 0.72f, 0.52f, 0.036f, 0.05f, 0.085f, Dress);

        // The corners darken, as old prints do.
        var d = Vector2.Distance(p, new Vector2(0.5f, 0.5f));
        return Color.Lerp(c, Bark, Math.Clamp((d - 0.45f) * 1.2f, 0f, 0.5f));
    }

    private static bool Blob(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) < radius;

    /// <summary>A standing figure: a head at (x, headY), shoulders <paramref name="top"/> wide, widening to <paramref name="bottom"/> at the feet.</summary>
    private static Color Person(Vector2 p, Color c, float x, float headY, float head, float top, float bottom, Color clothes)
    {
        var bodyTop = headY + head;
        if (p.Y > bodyTop && p.Y < 0.86f)
        {
            var t = (p.Y - bodyTop) / (0.86f - bodyTop);
            if (MathF.Abs(p.X - x) < top + ((bottom - top) * t))
            {
                return clothes;
            }
        }

        if (Vector2.Distance(p, new Vector2(x, headY)) < head)
        {
            return p.Y < headY - (head * 0.35f) ? Hair : Skin;
        }

        return c;
    }
}
