using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Where the design canvas sits in a window of some size: scaled uniformly to fit, centred,
/// with bars filling the rest. Converts window pixels to design pixels and back.
/// </summary>
public readonly record struct Letterbox(float Scale, Vector2 Offset)
{
    public static Letterbox Identity => new(1f, Vector2.Zero);

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            // A minimised window has no area; keep conversions finite.
            return Identity;
        }

        var scale = MathF.Min(windowWidth / (float)DesignCanvas.Width, windowHeight / (float)DesignCanvas.Height);
        var offset = new Vector2(
            (windowWidth - (DesignCanvas.Width * scale)) / 2f,
            (windowHeight - (DesignCanvas.Height * scale)) / 2f);
        return new Letterbox(scale, offset);
    }

    /// <summary>The canvas's size in window pixels.</summary>
    public Vector2 CanvasSize => DesignCanvas.Size * Scale;

    public Vector2 WindowToDesign(Vector2 windowPixels) => (windowPixels - Offset) / Scale;

    public Vector2 DesignToWindow(Vector2 designPixels) => (designPixels * Scale) + Offset;
}
