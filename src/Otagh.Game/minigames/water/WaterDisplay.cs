namespace Otagh.Game.MiniGames.Water;

/// <summary>The interpolation the water displays share; the ratio is already limited to [0, 1].</summary>
internal static class WaterDisplay
{
    public static float Lerp(float a, float b, float r) => a + ((b - a) * r);
}
