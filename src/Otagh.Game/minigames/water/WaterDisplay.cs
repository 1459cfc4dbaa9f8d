namespace Otagh.Game.MiniGames.Water;

/// <summary>What the water displays share: how full they are, and how far they move toward it in a frame.</summary>
internal static class WaterDisplay
{
    /// <summary><paramref name="amount"/> out of <paramref name="whole"/>, limited to [0, 1].</summary>
    public static float Ratio(int amount, int whole) => Math.Clamp(amount / (float)whole, 0f, 1f);

    /// <summary>The share of the way a display moves toward its target in a frame of <paramref name="deltaTime"/> seconds.</summary>
    public static float Smoothing(float deltaTime) => Math.Clamp(4f * deltaTime, 0f, 1f);

    /// <summary>The interpolation; <paramref name="r"/> is already limited to [0, 1].</summary>
    public static float Lerp(float a, float b, float r) => a + ((b - a) * r);

    /// <summary>
    /// <paramref name="value"/> moved by <paramref name="f"/> of the way toward <paramref name="target"/>, and onto it once
    /// the rest is too small to see: a display that never arrives would change, and be drawn again, every frame.
    /// </summary>
    public static float Toward(float value, float target, float f)
    {
        var next = value + ((target - value) * f);
        return MathF.Abs(target - next) < Settled ? target : next;
    }

    /// <summary>A thousandth of a pixel at the design's hundred pixels a unit.</summary>
    private const float Settled = 1e-5f;
}
