namespace Otagh.Engine.Rendering;

/// <summary>
/// An image made in code: RGBA bytes, rows from the top. Change <see cref="Pixels"/> through
/// <see cref="SetPixel"/>, or call <see cref="MarkChanged"/> after writing them, so the window uploads it again.
/// A picture made by <see cref="GenerateWhenRead"/> works its pixels out the first time anything reads them.
/// </summary>
public sealed class Picture
{
    private readonly Lock? _gate;
    private Func<int, int, Color>? _pending;
    private byte[]? _pixels;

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
        _pixels = rgba;
    }

    private Picture(int width, int height, Func<int, int, Color> pending)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Width = width;
        Height = height;
        _pending = pending;
        _gate = new Lock();
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels => Volatile.Read(ref _pixels) ?? Develop();

    /// <summary>Whether the pixels exist yet: false only for a <see cref="GenerateWhenRead"/> picture nothing has read.</summary>
    public bool IsDeveloped => Volatile.Read(ref _pixels) is not null;

    /// <summary>Goes up with every change.</summary>
    public int Version { get; private set; }

    public static Picture Generate(int width, int height, Func<int, int, Color> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        var picture = new Picture(width, height);
        picture.Fill(picture.Pixels, pixel);
        return picture;
    }

    /// <summary>
    /// As <see cref="Generate"/>, but <paramref name="pixel"/> is asked the first time the pixels are read (by whichever
    /// thread reads them first; the others wait for it): a picture that may never be shown costs nothing until it is.
    /// </summary>
    public static Picture GenerateWhenRead(int width, int height, Func<int, int, Color> pixel)
    {
        ArgumentNullException.ThrowIfNull(pixel);
        return new Picture(width, height, pixel);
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

    private void Write(int x, int y, Color color) => Write(Pixels, Index(x, y), color);

    private static void Write(byte[] pixels, int i, Color color)
    {
        pixels[i] = ToByte(color.R);
        pixels[i + 1] = ToByte(color.G);
        pixels[i + 2] = ToByte(color.B);
        pixels[i + 3] = ToByte(color.A);
    }

    private void Fill(byte[] pixels, Func<int, int, Color> pixel)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                Write(pixels, Index(x, y), pixel(x, y));
            }
        }
    }

    private byte[] Develop()
    {
        lock (_gate!)
        {
            if (_pixels is { } made)
            {
                return made;
            }

            var pixels = new byte[Width * Height * 4];
            Fill(pixels, _pending!);
            _pending = null;
            Volatile.Write(ref _pixels, pixels);
            return pixels;
        }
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
