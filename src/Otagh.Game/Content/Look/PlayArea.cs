using System.Numerics;

namespace Otagh.Game.Content.Look;

/// <summary>
/// Where a level may put its pieces, in world units (100 design pixels each, origin at the centre of the
/// 1920×1080 canvas, y up). The strip above it belongs to the game's bar: coins, hints and pause.
/// </summary>
public static class PlayArea
{
    public const float Left = -9.2f;
    public const float Right = 9.2f;
    public const float Bottom = -5.0f;
    public const float Top = 4.2f;

    /// <summary>The height of the game's bar at the top of the canvas, in design pixels.</summary>
    public const float BarHeight = 110f;

    public static bool Contains(Vector2 world) => world.X >= Left && world.X <= Right && world.Y >= Bottom && world.Y <= Top;
}
