using System.Numerics;
using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The game's text faces, baked once at start for the characters the game can show, and drawn at any size: the Persian
/// face, and for the characters it lacks a fallback face (Latin letters and symbols), matched to it in em size and
/// baseline. Glyphs are found through a table by character, so drawing never searches a font.
/// </summary>
internal sealed unsafe class RaylibFont : IGlyphMetrics, IDisposable
{
    public const int BakeSize = 64;

    private readonly Face[] _faces;
    private readonly short[] _glyphOf = new short[char.MaxValue + 1];
    private readonly byte[] _faceOf = new byte[char.MaxValue + 1];
    private readonly float[] _advance = new float[char.MaxValue + 1];
    private readonly int _fallback;

    private RaylibFont(Face[] faces)
    {
        _faces = faces;
        Array.Fill(_glyphOf, (short)-1);
        for (var f = faces.Length - 1; f >= 0; f--)
        {
            var font = faces[f].Font;
            for (var i = 0; i < font.GlyphCount; i++)
            {
                var value = font.Glyphs[i].Value;
                if (value is >= 0 and <= char.MaxValue)
                {
                    _glyphOf[value] = (short)i;
                    _faceOf[value] = (byte)f;
                    _advance[value] = font.Glyphs[i].AdvanceX * faces[f].Scale / font.BaseSize;
                }
            }
        }

        _fallback = _glyphOf['?'];
    }

    public float LineSpacing => 1.3f;

    /// <summary>Bakes <paramref name="path"/>, with <paramref name="fallbackPath"/> for what it lacks; both checked whole by the caller.</summary>
    public static RaylibFont Load(string path, string? fallbackPath = null)
    {
        var primary = FontFile.Read(File.ReadAllBytes(path));
        var fallback = fallbackPath is null ? null : FontFile.Read(File.ReadAllBytes(fallbackPath));
        var all = GlyphSet.Codepoints();
        var own = fallback is null ? all : all.Where(c => primary.Covers(c) || !fallback.Covers(c)).ToArray();
        var faces = new List<Face> { Bake(path, own, 1f, 0f) };
        if (fallback is not null && own.Length < all.Length)
        {
            var borrowed = all.Except(own).ToArray();
            // Each face is baked to the same line height; scale the borrowed one to the same em and sit it on the same baseline.
            var scale = primary.EmShare / fallback.EmShare;
            var shift = (primary.BaselineShare - (scale * fallback.BaselineShare)) * BakeSize;
            faces.Add(Bake(fallbackPath!, borrowed, scale, shift));
        }

        return new RaylibFont([.. faces]);
    }

    public float Advance(char character)
    {
        var index = _glyphOf[character];
        return index >= 0 ? _advance[character] : _fallback >= 0 ? _advance['?'] : 0.5f;
    }

    /// <summary>Draws one glyph with its line box's top left at <paramref name="position"/>, in the current drawing space.</summary>
    public void Draw(in DrawGlyph glyph, Raylib_cs.Color tint)
    {
        var character = glyph.Character;
        int index = _glyphOf[character];
        if (index < 0)
        {
            character = '?';
            index = _fallback;
            if (index < 0)
            {
                return;
            }
        }

        var face = _faces[_faceOf[character]];
        var font = face.Font;
        var scale = glyph.Size * face.Scale / font.BaseSize;
        var padding = font.GlyphPadding;
        var rec = font.Recs[index];
        var info = font.Glyphs[index];
        var source = new Rectangle(rec.X - padding, rec.Y - padding, rec.Width + (2 * padding), rec.Height + (2 * padding));
        var destination = new Rectangle(
            glyph.Position.X + ((info.OffsetX - padding) * scale),
            glyph.Position.Y + ((info.OffsetY - padding) * scale) + (face.Shift * glyph.Size / font.BaseSize),
            source.Width * scale,
            source.Height * scale);
        Raylib_cs.Raylib.DrawTexturePro(font.Texture, source, destination, Vector2.Zero, 0f, tint);
    }

    public void Dispose()
    {
        foreach (var face in _faces)
        {
            Raylib_cs.Raylib.UnloadFont(face.Font);
        }
    }

    private static Face Bake(string path, int[] codepoints, float scale, float shift)
    {
        var font = Raylib_cs.Raylib.LoadFontEx(path, BakeSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            throw new FontNotFoundException($"The font '{path}' could not be read as a TrueType font.");
        }

        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new Face(font, scale, shift);
    }

    /// <summary>A baked font, drawn <see cref="Scale"/> times its baked size and <see cref="Shift"/> baked pixels lower.</summary>
    private readonly record struct Face(Font Font, float Scale, float Shift);
}
