/*
 * Turns a postcard number into a picture, a shape or a title by computing every pixel from a
 * formula. The number is checked against the scene table, then number - 1 indexes the pictures and
 * titles, so both must keep the table's order. Each scene is a pure function from a point, 0 to 1
 * on both axes with y down, to a colour; Draw wraps it in the border and defers the work until the
 * pixels are read. Inside a scene the order of tests is the order of layers: an early return lies
 * in front of whatever is tested after it.
 */
using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>
/// The postcards a gift can bring, numbered from 1, each a small scene drawn pixel by pixel on a cream
/// border, with the title the album writes under it. Gift codes that give a postcard say the same in their reason.
/// </summary>
public static class PostcardArt
{
    public const int Width = 300;
    public const int Height = 210;

    /// <summary>The title of postcard n at index n - 1, in reading order.</summary>
    public static readonly string[] Titles =
    [
        "غروب دریا",
        "فانوس دریایی",
        "ساعت پدربزرگ",
        "کوه‌های برفی",
        "باغ انار",
        "شب پرستاره",
        "اتاق قدیمی",
        "کارگاه پدربزرگ",
    ];

    private static readonly Color Border = Color.FromHex("#f4ebdd");
    private static readonly Color Ink = Color.FromHex("#2b2036");
    private static readonly Color SunGlow = Color.FromHex("#fff1bf");
    private static readonly Color Dusk = Color.FromHex("#e0765a");
    private static readonly Color Gold = Color.FromHex("#f9d27a");
    private static readonly Color DeepSky = Color.FromHex("#1f2a4f");
    private static readonly Color NightSky = Color.FromHex("#0f1430");
    private static readonly Color Sea = Color.FromHex("#2f6c96");
    private static readonly Color SeaDeep = Color.FromHex("#15324f");
    private static readonly Color Snow = Color.FromHex("#eef3f7");
    private static readonly Color Rock = Color.FromHex("#5b5f7a");
    private static readonly Color Leaf = Color.FromHex("#4f8f4a");
    private static readonly Color LeafDark = Color.FromHex("#2f5e34");
    private static readonly Color Fruit = Color.FromHex("#c2303c");
    private static readonly Color Wood = Color.FromHex("#8d5b3a");
    private static readonly Color WoodDark = Color.FromHex("#5e3b26");
    private static readonly Color Brass = Color.FromHex("#e8b04b");
    private static readonly Color Steel = Color.FromHex("#9aa3ad");
    private static readonly Color Brick = Color.FromHex("#5a3a36");

    /// <summary>
    /// The position here fixes a postcard's number, so new scenes belong at the end, with a title
    /// at the same index in Titles: Title checks the number against this table only and would index
    /// past a shorter Titles. It must also stay above Drawn, because static fields initialise in
    /// textual order and Drawn reads it.
    /// </summary>
    private static readonly Func<Vector2, Color>[] Scenes = [Sunset, Lighthouse, Clock, Mountains, Orchard, StarryNight, OldRoom, Workshop];

    // Drawn when first shown, or by DrawAll once the game has started: the album is built with the menu, long before it opens.
    private static readonly Picture[] Drawn = [.. Scenes.Select(Draw)];

    public static int Count => Scenes.Length;

    /// <summary>
    /// Numbers start at 1, so 0, negatives and anything above Count are refused before the lookups
    /// subtract 1.
    /// </summary>
    public static bool Exists(int number) => number >= 1 && number <= Count;

    /// <summary>The postcard's picture, drawn once; null for a number that names no postcard.</summary>
    public static Picture? PictureOf(int number) => Exists(number) ? Drawn[number - 1] : null;

    /// <summary>Draws every postcard not drawn yet, so the album and the phone show them without a pause.</summary>
    public static void DrawAll()
    {
        foreach (var picture in Drawn)
        {
            // Reading Pixels is what makes a deferred picture draw itself; the value itself is not
            // needed.
            _ = picture.Pixels;
        }
    }

    public static string? Title(int number) => Exists(number) ? Titles[number - 1] : null;

    /// <summary>The postcard as a shape <paramref name="width"/> wide, for an image widget.</summary>
    public static Shape? ShapeOf(int number, float width) =>
        PictureOf(number) is { } picture ? Shape.FromPicture(picture, width, width * Height / Width) : null;

    /// <summary>
    /// Only the 280 × 190 area inside the border reaches the scene. The half pixel samples pixel
    /// centres, so the scene's coordinates stay strictly between 0 and 1: x = 10 gives 0.5 / 280
    /// and x = 289 gives 279.5 / 280.
    /// </summary>
    private static Picture Draw(Func<Vector2, Color> scene) => Picture.GenerateWhenRead(Width, Height, (x, y) =>
    {
        const int border = 10;
        if (x < border || y < border || x >= Width - border || y >= Height - border)
        {
            return Border;
        }

        return scene(new Vector2((x - border + 0.5f) / (Width - (2 * border)), (y - border + 0.5f) / (Height - (2 * border))));
    });

    private static Color Sunset(Vector2 p)
    {
        if (p.Y < 0.6f)
        {
            var c = Color.Lerp(DeepSky, Dusk, p.Y / 0.6f);
            // Multiplying x by 1.43, about 300 / 210, puts horizontal distances on roughly the
            // scale of vertical ones, so the disc looks round; the other scenes do the same. The
            // centre at 0.58 lies just above the waterline at 0.6, which cuts off the sun's lower
            // part.
            return Color.Lerp(c, SunGlow, Soft(0.16f, 0.05f, Vector2.Distance(new Vector2(p.X * 1.43f, p.Y), new Vector2(0.5f * 1.43f, 0.58f))));
        }

        // The high sine threshold leaves thin slanting glints, kept to a band around the sun's x
        // whose half-width shrinks from 0.3 at the horizon to 0.14 at the bottom.
        var wave = MathF.Sin((p.X * 40f) + (p.Y * 90f)) > 0.85f && MathF.Abs(p.X - 0.5f) < 0.3f - ((p.Y - 0.6f) * 0.4f);
        return wave ? Gold : Color.Lerp(Sea, SeaDeep, (p.Y - 0.6f) / 0.4f);
    }

    private static Color Lighthouse(Vector2 p)
    {
        var c = p.Y < 0.72f ? Color.Lerp(NightSky, DeepSky, p.Y / 0.72f) : Color.Lerp(SeaDeep, NightSky, (p.Y - 0.72f) / 0.28f);
        // The beam starts at the lamp, slopes down to the right, and widens from a half-width of
        // 0.04 at x = 0.3 to 0.11 at x = 1.
        var beam = MathF.Abs(p.Y - 0.26f - ((p.X - 0.3f) * 0.25f)) < 0.04f + ((p.X - 0.3f) * 0.1f) && p.X > 0.3f;
        if (beam)
        {
            c = Color.Lerp(c, Gold, 0.45f);
        }

        // Tested before the tower, so the hill hides the tower's foot. Its crest is at x = 0.3,
        // and the squared distance lowers it to either side.
        if (p.Y > 0.78f && p.X < 0.55f && p.Y > 0.78f + (MathF.Pow(p.X - 0.3f, 2f) * 0.6f))
        {
            return Ink;
        }

        if (p.Y > 0.3f && p.Y < 0.8f)
        {
            var half = 0.035f + ((p.Y - 0.3f) * 0.06f);
            if (MathF.Abs(p.X - 0.3f) < half)
            {
                // Bands 0.1 high alternate from the top: y = 0.35 gives 0 and red, y = 0.45 gives
                // 1 and white.
                return (int)((p.Y - 0.3f) * 10f) % 2 == 0 ? Fruit : Snow;
            }
        }

        return Vector2.Distance(new Vector2(p.X * 1.43f, p.Y), new Vector2(0.3f * 1.43f, 0.26f)) < 0.05f ? SunGlow : c;
    }

    private static Color Clock(Vector2 p)
    {
        var c = Color.Lerp(Brick, WoodDark, p.Y);
        var local = new Vector2((p.X - 0.5f) * 1.43f, p.Y - 0.42f);
        if (MathF.Abs(p.X - 0.5f) < 0.16f && p.Y > 0.08f)
        {
            c = Wood;
        }

        var d = local.Length();
        if (d < 0.26f)
        {
            if (d > 0.23f)
            {
                return Brass;
            }

            c = Border;
            var angle = MathF.Atan2(local.Y, local.X);
            // The sine of six times the angle crosses zero every 30 degrees, which gives the
            // twelve hour marks, kept to the outer part of the face.
            var tick = MathF.Abs(MathF.Sin(angle * 6f)) < 0.08f && d > 0.18f;
            // Tips are offsets from the face's centre with y down, so negative y points up: the
            // hands stand just before two o'clock.
            var hour = Hand(local, new Vector2(0.1f, -0.06f), 0.02f);
            var minute = Hand(local, new Vector2(-0.02f, -0.19f), 0.012f);
            return tick || hour || minute ? Ink : c;
        }

        // The pendulum's rod begins at 0.68, where the face ends (0.42 + 0.26).
        if (MathF.Abs(p.X - 0.5f) < 0.012f && p.Y > 0.68f && p.Y < 0.88f)
        {
            return Brass;
        }

        return Vector2.Distance(new Vector2(p.X * 1.43f, p.Y), new Vector2(0.5f * 1.43f, 0.9f)) < 0.06f ? Brass : c;
    }

    private static Color Mountains(Vector2 p)
    {
        var c = Color.Lerp(Color.FromHex("#8fc9e8"), Snow, p.Y);
        // A ridge is the y of its outline, and smaller means higher: this one peaks at 0.2 at x =
        // 0.35 and falls to 0.55 at 0.35 to either side.
        var far = 0.55f - (0.35f * MathF.Max(0f, 1f - (MathF.Abs(p.X - 0.35f) / 0.35f)));
        var near = 0.7f - (0.3f * MathF.Max(0f, 1f - (MathF.Abs(p.X - 0.75f) / 0.3f)));
        if (p.Y > near)
        {
            // The near mountain is tested first so that it covers the far one. Snow follows the
            // outline 0.07 deep, but only where the outline is above 0.55, within 0.15 of the
            // peak.
            return p.Y < near + 0.07f && near < 0.55f ? Snow : Color.Lerp(Rock, Ink, 0.3f);
        }

        if (p.Y > far)
        {
            return p.Y < far + 0.09f && far < 0.4f ? Snow : Rock;
        }

        return Vector2.Distance(new Vector2(p.X * 1.43f, p.Y), new Vector2(0.85f * 1.43f, 0.18f)) < 0.07f ? SunGlow : c;
    }

    private static Color Orchard(Vector2 p)
    {
        var c = p.Y > 0.78f ? Leaf : Color.Lerp(Color.FromHex("#8fc9e8"), Gold, p.Y / 0.78f);
        // Returning before the crown is tested puts the trunk in front of the leaves where they
        // overlap, from 0.5 to about 0.66.
        if (MathF.Abs(p.X - 0.5f) < 0.04f && p.Y > 0.5f && p.Y < 0.85f)
        {
            return WoodDark;
        }

        var crown = new Vector2((p.X - 0.5f) * 1.43f, p.Y - 0.36f);
        if (crown.Length() < 0.3f)
        {
            foreach (var fruit in (ReadOnlySpan<Vector2>)[new(-0.15f, -0.05f), new(0.1f, -0.14f), new(0.16f, 0.08f), new(-0.05f, 0.14f), new(0f, -0.02f)])
            {
                if (Vector2.Distance(crown, fruit) < 0.045f)
                {
                    return Fruit;
                }
            }

            return MathF.Sin((crown.X * 60f) + (crown.Y * 45f)) > 0.6f ? LeafDark : Leaf;
        }

        return c;
    }

    private static Color StarryNight(Vector2 p)
    {
        var c = Color.Lerp(NightSky, DeepSky, p.Y);
        var moon = new Vector2(0.75f * 1.43f, 0.28f);
        var at = new Vector2(p.X * 1.43f, p.Y);
        // A crescent: inside the moon's disc but outside a slightly smaller one shifted right and
        // up, which leaves the lower left lit.
        if (Vector2.Distance(at, moon) < 0.13f && Vector2.Distance(at, moon + new Vector2(0.06f, -0.04f)) > 0.11f)
        {
            return SunGlow;
        }

        var cell = new Vector2(MathF.Floor(p.X * 22f), MathF.Floor(p.Y * 15f));
        // Depends on the cell alone, so all pixels of a cell agree on whether it holds a star, and
        // the sky comes out the same each time it is drawn. The absolute value keeps the remainder
        // from going negative.
        var hash = MathF.Abs(MathF.Sin((cell.X * 12.9898f) + (cell.Y * 78.233f)) * 43758.5453f) % 1f;
        var inCell = new Vector2((p.X * 22f) % 1f, (p.Y * 15f) % 1f) - new Vector2(0.5f);
        // Stars stop at 0.75, the highest the ground's wavy edge below reaches (0.8 - 0.05), so
        // none lands on the ground.
        if (hash > 0.8f && inCell.Length() < 0.12f && p.Y < 0.75f)
        {
            return Snow;
        }

        return p.Y > 0.8f - (0.05f * MathF.Sin(p.X * 9f)) ? Ink : c;
    }

    private static Color OldRoom(Vector2 p)
    {
        var c = p.Y > 0.75f ? Color.Lerp(Wood, WoodDark, (p.Y - 0.75f) * 4f) : Color.Lerp(Color.FromHex("#3b2f45"), Color.FromHex("#2a2233"), p.Y);
        if (p.X > 0.62f && p.X < 0.85f && p.Y > 0.2f && p.Y < 0.75f)
        {
            var inset = p.X > 0.65f && p.X < 0.82f && ((p.Y > 0.25f && p.Y < 0.45f) || (p.Y > 0.5f && p.Y < 0.7f));
            // The knob is tested before the panels are coloured, so it stays on top of the door.
            if (Vector2.Distance(new Vector2(p.X * 1.43f, p.Y), new Vector2(0.66f * 1.43f, 0.5f)) < 0.018f)
            {
                return Brass;
            }

            return inset ? WoodDark : Wood;
        }

        if (p.X > 0.15f && p.X < 0.45f && p.Y > 0.2f && p.Y < 0.55f)
        {
            var bar = MathF.Abs(p.X - 0.3f) < 0.008f || MathF.Abs(p.Y - 0.37f) < 0.012f || p.X < 0.17f || p.X > 0.43f || p.Y < 0.23f || p.Y > 0.52f;
            return bar ? WoodDark : Color.Lerp(Dusk, Gold, (p.Y - 0.2f) / 0.35f);
        }

        return c;
    }

    private static Color Workshop(Vector2 p)
    {
        var row = MathF.Floor(p.Y * 10f);
        // Odd rows shift by half a brick, so the upright joints of neighbouring rows do not line
        // up.
        var across = (p.X * 6f) + (row % 2f * 0.5f);
        var mortar = (p.Y * 10f) - row < 0.12f || across - MathF.Floor(across) < 0.05f;
        var c = mortar ? Color.Lerp(Brick, Ink, 0.5f) : Brick;
        var big = Gear(new Vector2((p.X - 0.38f) * 1.43f, p.Y - 0.48f), 0.26f, 12);
        var small = Gear(new Vector2((p.X - 0.7f) * 1.43f, p.Y - 0.32f), 0.15f, 8, phase: 0.26f);
        if (big)
        {
            return Brass;
        }

        return small ? Steel : c;
    }

    /// <summary>
    /// Points in the hole count as outside, so the wall shows through. The sine is positive for
    /// half of each cycle, giving one tooth and one gap per cycle: 12 teeth make 15 degrees of
    /// each. A whole number of teeth also keeps the pattern unbroken where Atan2 jumps from π to
    /// -π.
    /// </summary>
    private static bool Gear(Vector2 local, float radius, int teeth, float phase = 0f)
    {
        var d = local.Length();
        if (d < radius * 0.3f)
        {
            return false;
        }

        var angle = MathF.Atan2(local.Y, local.X) + phase;
        var edge = MathF.Sin(angle * teeth) > 0f ? radius : radius * 0.82f;
        return d < edge;
    }

    /// <summary>
    /// Finds the nearest point on the segment from the origin to the tip; clamping t rounds both
    /// ends. Width is measured from the middle line, so the hand is twice as thick, and the tip
    /// must not be zero because its squared length is the divisor.
    /// </summary>
    private static bool Hand(Vector2 p, Vector2 tip, float width)
    {
        var t = Math.Clamp(Vector2.Dot(p, tip) / tip.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, tip * t) < width;
    }

    /// <summary>
    /// 1 up to the radius, then a straight fall to 0 at radius + soft: with 0.16 and 0.05, a
    /// distance of 0.185 gives 0.5. Soft must be above zero, as it divides.
    /// </summary>
    private static float Soft(float radius, float soft, float distance) =>
        Math.Clamp((radius + soft - distance) / soft, 0f, 1f);
}
