using System.Buffers.Binary;

namespace Otagh.Engine.Rendering;

/// <summary>
/// What the game needs to know of a TrueType or OpenType file before handing it to the native rasteriser: that it is
/// whole (every table it names lies inside the file), which characters it maps to glyphs, and its vertical metrics.
/// A truncated or foreign file is refused here with a reason, instead of being drawn as empty boxes or crashing the reader.
/// </summary>
public sealed class FontFile
{
    private static readonly string[] Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    private readonly byte[] _data;
    private readonly int _cmap;
    private readonly int _cmapFormat;
    private readonly int _glyphCount;

    private FontFile(byte[] data, int cmap, int cmapFormat, int glyphCount, int ascent, int descent, int unitsPerEm)
    {
        UnitsPerEm = unitsPerEm;
        _data = data;
        _cmap = cmap;
        _cmapFormat = cmapFormat;
        _glyphCount = glyphCount;
        Ascent = ascent;
        Descent = descent;
    }

    /// <summary>The hhea ascender, in font units.</summary>
    public int Ascent { get; }

    /// <summary>The hhea descender, in font units (below the baseline, so usually negative).</summary>
    public int Descent { get; }

    public int UnitsPerEm { get; }

    /// <summary>The em as a share of the line height the rasteriser scales each face to; faces mixed in one line are matched by it.</summary>
    public float EmShare => Ascent - Descent <= 0 || UnitsPerEm <= 0 ? 1f : UnitsPerEm / (float)(Ascent - Descent);

    /// <summary>Where the baseline lies, as a share of the line height the rasteriser scales each face to.</summary>
    public float BaselineShare => Ascent - Descent <= 0 ? 0.8f : Ascent / (float)(Ascent - Descent);

    /// <exception cref="InvalidDataException">The data is not a whole TrueType or OpenType font; the message says why.</exception>
    public static FontFile Read(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var start = 0;
        if (data.Length >= 4 && Tag(data, 0) == "ttcf")
        {
            // The rasteriser reads a file from its start, never a collection's first font.
            throw new InvalidDataException("it is a font collection (.ttc); name one of its fonts as a .ttf file instead");
        }

        if (data.Length < start + 12)
        {
            throw new InvalidDataException("it is too short to be a font");
        }

        var version = U32(data, start);
        if (version is not (0x00010000 or 0x4F54544F or 0x74727565))
        {
            throw new InvalidDataException("it is not a TrueType or OpenType font");
        }

        var tableCount = U16(data, start + 4);
        if (data.Length < start + 12 + (16 * tableCount))
        {
            throw new InvalidDataException("it is cut short in its table directory");
        }

        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (var i = 0; i < tableCount; i++)
        {
            var record = start + 12 + (16 * i);
            var offset = U32(data, record + 8);
            var length = U32(data, record + 12);
            if (offset + length > (uint)data.Length)
            {
                throw new InvalidDataException($"it is cut short: its '{Tag(data, record)}' table ends past the end of the file");
            }

            // The rasteriser takes the first table of a name.
            tables.TryAdd(Tag(data, record), ((int)offset, (int)length));
        }

        foreach (var name in Required)
        {
            if (!tables.ContainsKey(name))
            {
                throw new InvalidDataException($"it has no '{name}' table");
            }
        }

        if (!(tables.ContainsKey("glyf") && tables.ContainsKey("loca")) && !tables.ContainsKey("CFF "))
        {
            throw new InvalidDataException("it has no glyph outlines");
        }

        var hhea = tables["hhea"];
        var maxp = tables["maxp"];
        var head = tables["head"];
        if (hhea.Length < 36 || maxp.Length < 6 || head.Length < 20)
        {
            throw new InvalidDataException("its metrics tables are too short");
        }

        RasteriserCheck.Check(data, tables, GlyphSet.Codepoints());
        var (cmap, format) = FindCharacterMap(data, tables["cmap"]);
        return new FontFile(data, cmap, format, U16(data, maxp.Offset + 4), (short)U16(data, hhea.Offset + 4), (short)U16(data, hhea.Offset + 6), U16(data, head.Offset + 18));
    }

    /// <summary>Whether the font maps <paramref name="codepoint"/> to a glyph of its own.</summary>
    public bool Covers(int codepoint)
    {
        var glyph = _cmapFormat == 12 ? GlyphFormat12(codepoint) : GlyphFormat4(codepoint);
        return glyph > 0 && glyph < _glyphCount;
    }

    /// <summary>The characters of <paramref name="text"/> the font has no glyph for.</summary>
    public string Missing(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        return string.Concat(text.Where(c => !Covers(c)));
    }

    private static (int Offset, int Format) FindCharacterMap(byte[] data, (int Offset, int Length) table)
    {
        var (offset, length) = table;
        if (length < 4)
        {
            throw new InvalidDataException("its character map is empty");
        }

        var count = U16(data, offset + 2);
        var best = -1;
        var bestFormat = 0;
        for (var i = 0; i < count && offset + 4 + (8 * i) + 8 <= offset + length; i++)
        {
            var record = offset + 4 + (8 * i);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var sub = offset + (long)U32(data, record + 4);
            if (sub + 8 > offset + length || !(platform == 0 || (platform == 3 && encoding is 1 or 10)))
            {
                continue;
            }

            var format = U16(data, (int)sub);
            if ((format == 12 && bestFormat != 12) || (format == 4 && bestFormat == 0))
            {
                var subLength = format == 12 ? (long)U32(data, (int)sub + 4) : U16(data, (int)sub + 2);
                var needed = format == 12 ? 16L + (12L * U32(data, (int)sub + 12)) : 16L + (8L * (U16(data, (int)sub + 6) / 2));
                if (sub + subLength <= offset + length && needed <= subLength)
                {
                    best = (int)sub;
                    bestFormat = format;
                }
            }
        }

        return best < 0 ? throw new InvalidDataException("it has no Unicode character map") : (best, bestFormat);
    }

    private static string Tag(byte[] data, int at) => System.Text.Encoding.ASCII.GetString(data, at, 4);

    private static int U16(byte[] data, int at) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at, 2));

    private static uint U32(byte[] data, int at) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at, 4));

    private int GlyphFormat4(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var segments = U16(_data, _cmap + 6) / 2;
        var ends = _cmap + 14;
        var starts = ends + (2 * segments) + 2;
        var deltas = starts + (2 * segments);
        var rangeOffsets = deltas + (2 * segments);
        for (var i = 0; i < segments; i++)
        {
            if (U16(_data, ends + (2 * i)) < codepoint)
            {
                continue;
            }

            var first = U16(_data, starts + (2 * i));
            if (first > codepoint)
            {
                return 0;
            }

            var delta = U16(_data, deltas + (2 * i));
            var rangeOffset = U16(_data, rangeOffsets + (2 * i));
            if (rangeOffset == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            var at = rangeOffsets + (2 * i) + rangeOffset + (2 * (codepoint - first));
            if (at + 2 > _data.Length)
            {
                return 0;
            }

            var glyph = U16(_data, at);
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private int GlyphFormat12(int codepoint)
    {
        var groups = U32(_data, _cmap + 12);
        for (var i = 0L; i < groups; i++)
        {
            var group = _cmap + 16 + (int)(12 * i);
            if (group + 12 > _data.Length)
            {
                return 0;
            }

            var first = U32(_data, group);
            var last = U32(_data, group + 4);
            if (codepoint >= first && codepoint <= last)
            {
                return (int)Math.Min(U32(_data, group + 8) + ((uint)codepoint - first), int.MaxValue);
            }
        }

        return 0;
    }
}
