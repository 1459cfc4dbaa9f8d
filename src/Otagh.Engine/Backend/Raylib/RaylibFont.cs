using System.Numerics;
using Otagh.Engine.Rendering;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The game's text faces, baked once at start for the characters the game can show, and drawn at any size: the Persian
/// face, and for the characters it lacks a fallback face (Latin letters and symbols), matched to it in em size and
/// baseline; and a display face for large words where the system has one, baked larger. Glyphs are found through a
/// table by character, so drawing never searches a font.
/// </summary>
internal sealed unsafe class RaylibFont : IGlyphMetrics, IDisposable
{
    public const int BakeSize = 64;

    /// <summary>The display face is drawn large (the title is a sixth of the canvas high), so it is baked larger.</summary>
    public const int DisplayBakeSize = 96;

    private readonly Face[] _faces;
    private readonly short[] _glyphOf = new short[char.MaxValue + 1];
    private readonly byte[] _faceOf = new byte[char.MaxValue + 1];
    private readonly float[] _advance = new float[char.MaxValue + 1];
    private readonly int _fallback;
    private readonly RaylibFont? _display;

    private RaylibFont(Face[] faces, RaylibFont? display = null)
    {
        _faces = faces;
        _display = display;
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

    /// <summary>
    /// Bakes <paramref name="path"/>, with <paramref name="fallbackPath"/> for what it lacks and <paramref name="displayPath"/>
    /// as the display face; each checked whole by the caller.
    /// </summary>
    public static RaylibFont Load(string path, string? fallbackPath = null, string? displayPath = null)
    {
        var primary = FontFile.Read(File.ReadAllBytes(path));
        var fallback = fallbackPath is null ? null : FontFile.Read(File.ReadAllBytes(fallbackPath));
        var all = GlyphSet.Codepoints();
        var own = fallback is null ? all : all.Where(c => primary.Covers(c) || !fallback.Covers(c)).ToArray();
        var faces = new List<Face> { Bake(path, own, BakeSize, 1f, 0f) };
        if (fallback is not null && own.Length < all.Length)
        {
            faces.Add(Matched(primary, fallback, fallbackPath!, [.. all.Except(own)], BakeSize));
        }

        RaylibFont? display = null;
        if (displayPath is not null)
        {
            var file = FontFile.Read(File.ReadAllBytes(displayPath));
            var letters = GlyphSet.PersianLetters.Concat(GlyphSet.DisplayExtras).Where(c => file.Covers(c)).Select(c => (int)c).ToArray();
            display = new RaylibFont([Matched(primary, file, displayPath, letters, DisplayBakeSize)]);
        }

        return new RaylibFont([.. faces], display);
    }

    public float Advance(char character, TextFace face) =>
        face == TextFace.Display && _display is not null && _display._glyphOf[character] >= 0 ? _display.Advance(character) : Advance(character);

    public float Advance(char character)
    {
        var index = _glyphOf[character];
        return index >= 0 ? _advance[character] : _fallback >= 0 ? _advance['?'] : 0.5f;
    }

    /// <summary>Draws one glyph with its line box's top left at <paramref name="position"/>, in the current drawing space.</summary>
    public void Draw(in DrawGlyph glyph, Raylib_cs.Color tint)
    {
        var character = glyph.Character;
        if (glyph.Face == TextFace.Display && _display is not null && _display._glyphOf[character] >= 0)
        {
            _display.Draw(glyph with { Face = TextFace.Text }, tint);
            return;
        }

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

        _display?.Dispose();
    }

    /// <summary>Another face baked to sit with <paramref name="primary"/>: the same em size and the same baseline.</summary>
    private static Face Matched(FontFile primary, FontFile other, string path, int[] codepoints, int bakeSize)
    {
        // Each face is baked to the same line height; scale this one to the same em and sit it on the same baseline.
        var scale = primary.EmShare / other.EmShare;
        var shift = (primary.BaselineShare - (scale * other.BaselineShare)) * bakeSize;
        return Bake(path, codepoints, bakeSize, scale, shift);
    }

    private static Face Bake(string path, int[] codepoints, int bakeSize, float scale, float shift)
    {
        var font = Raylib_cs.Raylib.LoadFontEx(path, bakeSize, codepoints, codepoints.Length);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            throw new FontNotFoundException($"The font '{path}' could not be read as a TrueType font.");
        }

        Raylib_cs.Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        // The glyphs are drawn from the atlas; their separate images are only a copy in memory.
        for (var i = 0; i < font.GlyphCount; i++)
        {
            Raylib_cs.Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }

        return new Face(font, scale, shift);
    }

    /// <summary>A baked font, drawn <see cref="Scale"/> times its baked size and <see cref="Shift"/> baked pixels lower.</summary>
    private readonly record struct Face(Font Font, float Scale, float Shift);
}
