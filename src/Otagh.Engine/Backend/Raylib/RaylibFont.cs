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
    private readonly short[] _glyphOf;
    private readonly byte[] _faceOf;
    private readonly float[] _advance;
    private readonly int _fallback;
    private readonly RaylibFont? _display;

    private RaylibFont(Face[] faces, GlyphTable table, RaylibFont? display = null)
    {
        _faces = faces;
        _display = display;
        _glyphOf = table.GlyphOf;
        _faceOf = table.FaceOf;
        _advance = table.Advance;
        _fallback = _glyphOf['?'];
    }

    public float LineSpacing => 1.3f;

    /// <summary>
    /// Rasterises <paramref name="path"/>, with <paramref name="fallbackPath"/> for what it lacks and <paramref name="displayPath"/>
    /// as the display face, each checked whole by the caller; no graphics context is needed, so this may run while the
    /// window opens. <see cref="Baked.Upload"/> makes the font once the window is open.
    /// </summary>
    public static Baked Bake(string path, string? fallbackPath = null, string? displayPath = null)
    {
        var primaryFile = File.ReadAllBytes(path);
        var primary = FontFile.Read(primaryFile);
        var fallbackFile = fallbackPath is null ? null : File.ReadAllBytes(fallbackPath);
        var fallback = fallbackFile is null ? null : FontFile.Read(fallbackFile);
        var all = GlyphSet.Codepoints();
        var own = fallback is null ? all : all.Where(c => primary.Covers(c) || !fallback.Covers(c)).ToArray();
        var faces = new List<Baked.Face> { new(path, FontAtlas.Bake(path, primaryFile, own, BakeSize), 1f, 0f) };
        if (fallback is not null && own.Length < all.Length)
        {
            faces.Add(Matched(primary, fallback, fallbackPath!, fallbackFile!, [.. all.Except(own)], BakeSize));
        }

        Baked.Face? display = null;
        if (displayPath is not null)
        {
            var displayFile = File.ReadAllBytes(displayPath);
            var file = FontFile.Read(displayFile);
            var letters = GlyphSet.PersianLetters.Concat(GlyphSet.DisplayExtras).Where(c => file.Covers(c)).Select(c => (int)c).ToArray();
            display = Matched(primary, file, displayPath, displayFile, letters, DisplayBakeSize);
        }

        var table = GlyphTable.Of([.. faces.Select(f => (f.Atlas, f.Scale))]);
        return new Baked([.. faces], display, table, display is null ? null : GlyphTable.Of([(display.Atlas, display.Scale)]));
    }

    public float Advance(char character, TextFace face) =>
        face == TextFace.Display && _display is not null && _display._glyphOf[character] >= 0 ? _display.Advance(character) : Advance(character);

    public float Advance(char character)
    {
        var index = _glyphOf[character];
        return index >= 0 ? _advance[character] : _fallback >= 0 ? _advance['?'] : 0.5f;
    }

    /// <summary>Draws one glyph with its line box's top left at the glyph's <see cref="DrawGlyph.Position"/>, in the current drawing space.</summary>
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
    private static Baked.Face Matched(FontFile primary, FontFile other, string path, byte[] file, int[] codepoints, int bakeSize)
    {
        // Each face is baked to the same line height; scale this one to the same em and sit it on the same baseline.
        var scale = primary.EmShare / other.EmShare;
        var shift = (primary.BaselineShare - (scale * other.BaselineShare)) * bakeSize;
        return new Baked.Face(path, FontAtlas.Bake(path, file, codepoints, bakeSize), scale, shift);
    }

    /// <summary>The faces rasterised in memory with the table of their characters, waiting for the window's graphics context.</summary>
    internal sealed class Baked(Baked.Face[] faces, Baked.Face? display, GlyphTable table, GlyphTable? displayTable)
    {
        public RaylibFont Upload()
        {
            var uploaded = new List<RaylibFont.Face>();
            try
            {
                foreach (var face in faces)
                {
                    uploaded.Add(face.Upload());
                }

                var font = new RaylibFont([.. uploaded], table, display is null ? null : new RaylibFont([display.Upload()], displayTable!));
                return font;
            }
            catch
            {
                foreach (var face in uploaded)
                {
                    Raylib_cs.Raylib.UnloadFont(face.Font);
                }

                throw;
            }
        }

        public sealed record Face(string Path, FontAtlas Atlas, float Scale, float Shift)
        {
            public RaylibFont.Face Upload() => new(Atlas.Upload(Path), Scale, Shift);
        }
    }

    /// <summary>A baked font, drawn <see cref="Scale"/> times its baked size and <see cref="Shift"/> baked pixels lower.</summary>
    internal readonly record struct Face(Font Font, float Scale, float Shift);
}
