using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// One face's glyphs rasterised and packed into an atlas image in memory: the part of baking a font that needs no
/// graphics context, so it can be done on another thread while the window opens. <see cref="Upload"/> then makes it
/// a drawable font on the window's thread.
/// </summary>
internal sealed unsafe class FontAtlas
{
    /// <summary>Space around each glyph in the atlas, so bilinear sampling never reads a neighbour.</summary>
    private const int Padding = 4;

    private readonly GlyphInfo* _glyphs;
    private readonly Rectangle* _recs;
    private readonly int _count;
    private readonly int _bakeSize;
    private Image _atlas;

    private FontAtlas(GlyphInfo* glyphs, Rectangle* recs, int count, int bakeSize, Image atlas)
    {
        _glyphs = glyphs;
        _recs = recs;
        _count = count;
        _bakeSize = bakeSize;
        _atlas = atlas;
    }

    public int Count => _count;

    public int BakeSize => _bakeSize;

    /// <summary>Each glyph's character, offsets and advance; its image is in the atlas.</summary>
    public ReadOnlySpan<GlyphInfo> Glyphs => new(_glyphs, _count);

    /// <exception cref="FontNotFoundException">The file is not a font the rasteriser can read.</exception>
    public static FontAtlas Bake(string path, byte[] file, int[] codepoints, int bakeSize)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* wanted = codepoints)
        {
            glyphs = Raylib_cs.Raylib.LoadFontData(data, file.Length, bakeSize, wanted, codepoints.Length, FontType.Default);
        }

        if (glyphs is null)
        {
            throw new FontNotFoundException($"The font '{path}' could not be read as a TrueType font.");
        }

        Rectangle* recs = null;
        var atlas = Raylib_cs.Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, bakeSize, Padding, 0);
        // The glyphs are drawn from the atlas; their separate images are only a copy in memory.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib_cs.Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }

        return new FontAtlas(glyphs, recs, codepoints.Length, bakeSize, atlas);
    }

    /// <summary>The atlas as a texture and the font that draws from it; the atlas image is let go. Once only.</summary>
    public Font Upload(string path)
    {
        var texture = CanReadCoverageAsAlpha() ? UploadCoverage() : Raylib_cs.Raylib.LoadTextureFromImage(_atlas);
        Raylib_cs.Raylib.UnloadImage(_atlas);
        _atlas = default;
        if (texture.Id == 0)
        {
            throw new FontNotFoundException($"The font '{path}' could not be made into a texture.");
        }

        Raylib_cs.Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return new Font
        {
            BaseSize = _bakeSize,
            GlyphCount = _count,
            GlyphPadding = Padding,
            Texture = texture,
            Recs = _recs,
            Glyphs = _glyphs,
        };
    }

    // Contexts before 3.3 read a one-channel texture as opaque grey, whatever it is told.
    private bool CanReadCoverageAsAlpha() =>
        _atlas.Format == PixelFormat.UncompressedGrayAlpha && Rlgl.GetVersion() is GlVersion.OpenGl33 or GlVersion.OpenGl43;

    /// <summary>
    /// Only the atlas's coverage, half its size: its grey is white throughout, and the texture is made to read as
    /// white with the coverage as alpha, as the two-channel atlas does.
    /// </summary>
    private Texture2D UploadCoverage()
    {
        var pixels = _atlas.Width * _atlas.Height;
        var coverage = new byte[pixels];
        var greyAlpha = new ReadOnlySpan<byte>(_atlas.Data, pixels * 2);
        for (var i = 0; i < pixels; i++)
        {
            coverage[i] = greyAlpha[(i * 2) + 1];
        }

        Texture2D texture;
        fixed (byte* data = coverage)
        {
            var image = new Image { Data = data, Width = _atlas.Width, Height = _atlas.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib_cs.Raylib.LoadTextureFromImage(image);
        }

        if (texture.Id != 0 && !GlFunctions.ReadRedAsAlpha(texture.Id))
        {
            Raylib_cs.Raylib.UnloadTexture(texture);
            return Raylib_cs.Raylib.LoadTextureFromImage(_atlas);
        }

        return texture;
    }
}
