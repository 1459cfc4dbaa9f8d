/*
 * Holds an image as one byte array, four bytes per pixel, with a counter that shows when it
 * changed. Single-pixel reads and writes go through Index, which checks bounds and finds the
 * offset. Code that writes the array directly skips both the check and the counter.
 */
namespace Otagh.Engine.Rendering;

/// <summary>
/// An image made in code: RGBA bytes, rows from the top. Change <see cref="Pixels"/> through
/// <see cref="SetPixel"/>, or call <see cref="MarkChanged"/> after writing them, so the window uploads it again.
/// </summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[]? rgba = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        rgba ??= new byte[width * height * 4];
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"A {width}×{height} picture needs {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }

        Width = width;
        Height = height;
        // A caller's array is kept, not copied, so later writes to it show here.
        Pixels = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Goes up with every change.</summary>
    public int Version { get; private set; }

    public static Picture Generate(int width, int height, Func<int, int, Color> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        var picture = new Picture(width, height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Write leaves Version alone, so a generated picture starts at 0.
                picture.Write(x, y, pixel(x, y));
            }
        }

        return picture;
    }

    public void SetPixel(int x, int y, Color color)
    {
        Write(x, y, color);
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        var i = Index(x, y);
        return Color.FromBytes(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }

    public void MarkChanged() => Version++;

    private void Write(int x, int y, Color color)
    {
        var i = Index(x, y);
        Pixels[i] = ToByte(color.R);
        Pixels[i + 1] = ToByte(color.G);
        Pixels[i + 2] = ToByte(color.B);
        Pixels[i + 3] = ToByte(color.A);
    }

    private int Index(int x, int y)
    {
        // Cast to uint, a negative coordinate becomes huge, so one comparison rejects both ends.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
        {
            throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width}×{Height} picture.");
        }

        // In a picture 4 wide, (2, 1) gives (4 + 2) * 4 = 24.
        return ((y * Width) + x) * 4;
    }

    /// <summary>
    /// Clamping first keeps the cast within a byte; 0.5 gives 127.5, which rounds to the even 128.
    /// </summary>
    private static byte ToByte(float channel) => (byte)MathF.Round(Math.Clamp(channel, 0f, 1f) * 255f);
}
