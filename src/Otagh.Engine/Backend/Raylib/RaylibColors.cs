/*
 * Converts engine colours with float channels to Raylib's byte colours.
 */
namespace Otagh.Engine.Backend.Raylib;

internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Rendering.Color color) => new(
        ToByte(color.R),
        ToByte(color.G),
        ToByte(color.B),
        ToByte(color.A));

    /// <summary>
    /// Adding 0.5 before the truncating cast rounds to nearest: 0.5 gives 127.5, then 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)((Math.Clamp(channel, 0f, 1f) * 255f) + 0.5f);
}
