namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// For every character, the face that draws it (the first that has it), its glyph there and its advance in ems: made
/// with the baked faces, off the window's thread, so opening the window only uploads their textures.
/// </summary>
internal sealed unsafe class GlyphTable
{
    private GlyphTable()
    {
        Array.Fill(GlyphOf, (short)-1);
    }

    /// <summary>The glyph's index in its face, or -1 where no face has the character.</summary>
    public short[] GlyphOf { get; } = new short[char.MaxValue + 1];

    public byte[] FaceOf { get; } = new byte[char.MaxValue + 1];

    public float[] Advance { get; } = new float[char.MaxValue + 1];

    public static GlyphTable Of(IReadOnlyList<(FontAtlas Atlas, float Scale)> faces)
    {
        var table = new GlyphTable();
        for (var f = faces.Count - 1; f >= 0; f--)
        {
            var (atlas, scale) = faces[f];
            for (var i = 0; i < atlas.Count; i++)
            {
                var glyph = atlas.Glyphs[i];
                if (glyph.Value is >= 0 and <= char.MaxValue)
                {
                    table.GlyphOf[glyph.Value] = (short)i;
                    table.FaceOf[glyph.Value] = (byte)f;
                    table.Advance[glyph.Value] = glyph.AdvanceX * scale / atlas.BakeSize;
                }
            }
        }

        return table;
    }
}
