using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>The fixed canvas everything is laid out on; the window shows it scaled to fit.</summary>
public static class DesignCanvas
{
    public const int Width = 1920;

    public const int Height = 1080;

    /// <summary>Design pixels per world unit, so the camera sees 19.2 × 10.8 units.</summary>
    public const float PixelsPerUnit = 100f;

    public static Vector2 Size => new(Width, Height);

    public static Vector2 Center => new(Width / 2f, Height / 2f);
}
