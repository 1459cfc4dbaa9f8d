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

    /// <summary><paramref name="value"/> moved by <paramref name="f"/> of the way toward <paramref name="target"/>.</summary>
    public static float Toward(float value, float target, float f) => value + ((target - value) * f);
}
