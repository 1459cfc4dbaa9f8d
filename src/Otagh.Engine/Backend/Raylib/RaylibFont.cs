using System.Numerics;
using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The game's one font, baked once at start for the characters the game can show, and drawn at any size.
/// Glyphs are found through a table by character, so drawing never searches the font.
/// </summary>
internal sealed unsafe class RaylibFont : IGlyphMetrics, IDisposable
{
    public const int BakeSize = 64;

    private readonly Font _font;
    private readonly short[] _glyphOf = new short[char.MaxValue + 1];
    private readonly float[] _advance = new float[char.MaxValue + 1];
    private readonly int _fallback;

    private RaylibFont(Font font)
    {
        _font = font;
        Array.Fill(_glyphOf, (short)-1);
        for (var i = 0; i < font.GlyphCount; i++)
        {
            var value = font.Glyphs[i].Value;
            if (value is >= 0 and <= char.MaxValue)
            {
                _glyphOf[value] = (short)i;
                _advance[value] = font.Glyphs[i].AdvanceX / (float)font.BaseSize;
            }
        }

        _fallback = _glyphOf['?'];
    }

    public float LineSpacing => 1.3f;

    public static RaylibFont Load(string path)
    {
        var codepoints = GlyphSet.Codepoints();
        var font = Raylib_cs.Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            throw new FontNotFoundException($"The font '{path}' could not be read as a TrueType font.");
        }

        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new RaylibFont(font);
    }

    public float Advance(char character)
    {
        var index = _glyphOf[character];
        return index >= 0 ? _advance[character] : _fallback >= 0 ? _advance['?'] : 0.5f;
    }

    /// <summary>Draws one glyph with its line box's top left at <paramref name="position"/>, in the current drawing space.</summary>
    public void Draw(in DrawGlyph glyph, Raylib_cs.Color tint)
    {
        int index = _glyphOf[glyph.Character];
        if (index < 0)
        {
            index = _fallback;
            if (index < 0)
            {
                return;
            }
        }

        var scale = glyph.Size / _font.BaseSize;
        var padding = _font.GlyphPadding;
        var rec = _font.Recs[index];
        var info = _font.Glyphs[index];
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
        var destination = new Rectangle(
            glyph.Position.X + ((info.OffsetX - padding) * scale),
            glyph.Position.Y + ((info.OffsetY - padding) * scale),
            source.Width * scale,
            source.Height * scale);
        Raylib_cs.Raylib.DrawTexturePro(_font.Texture, source, destination, Vector2.Zero, 0f, tint);
    }

    public void Dispose() => Raylib_cs.Raylib.UnloadFont(_font);
}
