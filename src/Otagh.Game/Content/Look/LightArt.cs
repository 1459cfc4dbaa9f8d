using Otagh.Engine.Rendering;

namespace Otagh.Game.Content.Look;

/// <summary>
/// Light drawn as white pictures whose alpha falls off smoothly, tinted by the part that shows them: a round
/// glow around a lamp and a pool spilling across the boards from an open door. Soft edges, no rings.
/// </summary>
public static class LightArt
{
    private const int GlowSize = 128;
    private const int SpillWidth = 128;
    private const int SpillHeight = 64;

    private static readonly Lazy<Picture> GlowPicture = new(() => Picture.Generate(GlowSize, GlowSize, (x, y) =>
    {
        var dx = ((x + 0.5f) / GlowSize * 2f) - 1f;
        var dy = ((y + 0.5f) / GlowSize * 2f) - 1f;
        return Color.White.WithAlpha(Falloff(MathF.Sqrt((dx * dx) + (dy * dy))));
    }));

    private static readonly Lazy<Picture> SpillPicture = new(() => Picture.Generate(SpillWidth, SpillHeight, (x, y) =>
    {
        // Narrow at the sill (top row), wider and fainter towards the viewer, as light through a doorway falls.
        var down = (y + 0.5f) / SpillHeight;
        var across = MathF.Abs(((x + 0.5f) / SpillWidth * 2f) - 1f) / (0.55f + (0.45f * down));
        return Color.White.WithAlpha(Falloff(down) * Falloff(MathF.Pow(across, 1.5f)));
    }));

    /// <summary>A round soft glow <paramref name="diameter"/> across; tint it with the lamp's colour and strength.</summary>
    public static Shape Glow(float diameter) => Shape.FromPicture(GlowPicture.Value, diameter, diameter);

    /// <summary>Light on the floor below a doorway <paramref name="width"/> wide, reaching <paramref name="depth"/> into the room.</summary>
    public static Shape Spill(float width, float depth) => Shape.FromPicture(SpillPicture.Value, width, depth);

    /// <summary>1 at the centre to 0 at the rim, flat at both ends, so neither the middle nor the edge shows a line.</summary>
    public static float Falloff(float distance)
    {
        var t = Math.Clamp(1f - distance, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}
