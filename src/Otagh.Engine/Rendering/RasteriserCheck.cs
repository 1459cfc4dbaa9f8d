/*
 * Vets a parsed TrueType font for a set of characters and throws InvalidDataException at the first
 * fault, returning nothing on success. The constructor settles the facts about whole tables; Check
 * then picks one character map, turns each codepoint into a glyph number, and tests that glyph's
 * metrics and outline. Composite glyphs recurse between CheckGlyph and CheckComposite, sharing a
 * set of glyphs now being walked and a cache of finished ones. Reads inside an outline are bounded
 * by that glyph's end, the others by the file's length. The caller must supply the head, maxp,
 * hhea, hmtx and cmap tables, which are looked up without a test.
 */
using System.Buffers.Binary;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Walks a TrueType file the way the native rasteriser will, before it is handed over: the table it takes for each
/// tag, the character map subtable it picks and its lookups for every character the game bakes, the glyph locations,
/// the horizontal metrics and the outline of every glyph those characters reach, composites followed. The
/// rasteriser trusts every offset and count it reads, so a damaged file would make it read outside the file or
/// recurse without end; here each read is checked and the first that would fail is the reason the font is refused.
/// </summary>
internal sealed class RasteriserCheck
{
    /// <summary>Real fonts nest parts two or three deep; the rasteriser recurses once a level on a small stack.</summary>
    private const int MaxPartDepth = 16;

    /// <summary>The widest real glyph is a few lines across; the bitmap of a larger box would not fit in memory.</summary>
    private const int MaxBoxLines = 8;

    private readonly byte[] _data;
    private readonly (int Offset, int Length) _glyf;
    private readonly (int Offset, int Length) _loca;
    private readonly (int Offset, int Length) _hmtx;
    private readonly int _glyphCount;
    private readonly int _locaFormat;
    /// <summary>
    /// Glyphs below this count have a four-byte metrics entry; the rest have two bytes each, stored
    /// after those.
    /// </summary>
    private readonly int _longMetrics;
    private readonly int _lineHeight;
    /// <summary>
    /// Nesting height by glyph number, stored once a glyph has passed. A part shared by many
    /// characters is therefore walked once, however many composites use it.
    /// </summary>
    private readonly Dictionary<int, int> _heights = [];

    private RasteriserCheck(byte[] data, IReadOnlyDictionary<string, (int Offset, int Length)> tables)
    {
        _data = data;
        if (!tables.TryGetValue("glyf", out _glyf) || !tables.TryGetValue("loca", out _loca))
        {
            throw new InvalidDataException("its outlines are not TrueType outlines (glyf), the only kind the game draws");
        }

        var head = tables["head"];
        // The location format is the two-byte field at offset 50 of 'head': 0 for two-byte
        // entries, 1 for four-byte ones.
        _locaFormat = head.Length >= 54 ? U16(head.Offset + 50) : throw new InvalidDataException("its 'head' table is too short");
        if (_locaFormat > 1)
        {
            throw new InvalidDataException($"its glyph locations have an unknown format ({_locaFormat})");
        }

        _glyphCount = U16(tables["maxp"].Offset + 4);
        // The rasteriser scales each face so that its line (ascender to descender) is the baked size.
        var hhea = tables["hhea"].Offset;
        // Both values are signed, and the descender is usually negative: ascender 800 and
        // descender -200 give a line of 1000 units.
        _lineHeight = (short)U16(hhea + 4) - (short)U16(hhea + 6);
        if (_lineHeight <= 0)
        {
            throw new InvalidDataException($"its line has no height (ascender {(short)U16(hhea + 4)}, descender {(short)U16(hhea + 6)})");
        }

        _longMetrics = U16(tables["hhea"].Offset + 34);
        _hmtx = tables["hmtx"];
        if (_longMetrics == 0)
        {
            throw new InvalidDataException("its horizontal metrics count no glyph");
        }

        // The table holds one entry more than there are glyphs, because a glyph ends where the
        // next begins. With 100 glyphs in the short format it needs 101 × 2 = 202 bytes. Location
        // relies on this for any glyph below the count.
        if ((long)(_glyphCount + 1) * (_locaFormat == 0 ? 2 : 4) > _loca.Length)
        {
            throw new InvalidDataException($"its 'loca' table is too short for its {_glyphCount} glyphs");
        }
    }

    /// <summary>Throws <see cref="InvalidDataException"/>, saying why, when the rasteriser would read outside the file for <paramref name="codepoints"/>.</summary>
    public static void Check(byte[] data, IReadOnlyDictionary<string, (int Offset, int Length)> tables, IEnumerable<int> codepoints)
    {
        var check = new RasteriserCheck(data, tables);
        var map = check.PickCharacterMap(tables["cmap"].Offset);
        // Glyph 0 is what an unmapped character resolves to, so it is checked first, even when no
        // codepoints are given.
        foreach (var glyph in codepoints.Select(c => check.GlyphIndex(map, c)).Prepend(0))
        {
            if (glyph < 0)
            {
                throw new InvalidDataException($"its character map points at a glyph number that is negative ({glyph})");
            }

            check.CheckMetrics(glyph);
            check.CheckGlyph(glyph, []);
        }
    }

    private int PickCharacterMap(int cmap)
    {
        var count = U16(cmap + 2);
        var map = -1;
        // The rasteriser takes the last Unicode subtable listed, not the best one.
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (8 * i);
            var platform = U16(record);
            var encoding = U16(record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                // The subtable offset is unsigned 32-bit and relative to the table, so the sum is
                // made in 64 bits and capped. A huge offset then fails the bounds check on the
                // format read below instead of wrapping to a negative number and looking like a
                // missing map.
                map = (int)Math.Min(cmap + (long)U32(record + 4), int.MaxValue);
            }
        }

        if (map < 0)
        {
            throw new InvalidDataException("it has no Unicode character map");
        }

        var format = U16(map);
        return format is 0 or 4 or 6 or 12 or 13 ? map : throw new InvalidDataException($"its character map has a format the game cannot read ({format})");
    }

    private int GlyphIndex(int map, int codepoint)
    {
        var format = U16(map);
        switch (format)
        {
            case 0:
                var bytes = U16(map + 2);
                // The length field includes the six-byte header, so a length of 262 covers
                // characters 0 to 255.
                return codepoint < bytes - 6 ? _data[Within(map + 6 + codepoint, 1)] : 0;
            case 6:
                var first = U16(map + 6);
                var count = U16(map + 8);
                return codepoint >= first && codepoint < first + count ? U16(map + 10 + ((codepoint - first) * 2)) : 0;
            case 4:
                return Format4(map, codepoint);
            default:
                return Format12(map, codepoint, format == 12);
        }
    }

    /// <summary>
    /// Looks a character up in segments held as parallel arrays of two-byte values: ends, a
    /// two-byte gap, starts, deltas, then range offsets. Hence the growing multiples of the segment
    /// count in the addresses. Characters above 0xFFFF cannot be expressed here and give glyph 0.
    /// </summary>
    private int Format4(int map, int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var segments = U16(map + 6) >> 1;
        // The search steps come from the file's own fields, not from the segment count, so damaged
        // values lead to the same addresses here as in a reader that trusts them, and each address
        // is bounds-checked.
        var searchRange = U16(map + 8) >> 1;
        var entrySelector = U16(map + 10);
        var rangeShift = U16(map + 12) >> 1;
        var endCount = map + 14;
        var search = endCount;
        if (codepoint >= U16(search + (rangeShift * 2)))
        {
            search += rangeShift * 2;
        }

        // Stepping back one entry keeps the position just before the candidates, and the step
        // forward after the loop lands on the first end not below the character. With five
        // segments (range 4, selector 2, shift 1) and a character in segment 3, the position goes
        // 1, 0, 2, stays at 2, then becomes 3.
        search -= 2;
        while (entrySelector > 0)
        {
            searchRange >>= 1;
            if (codepoint > U16(search + (searchRange * 2)))
            {
                search += searchRange * 2;
            }

            entrySelector--;
        }

        search += 2;
        var item = (search - endCount) >> 1;
        var start = U16(map + 14 + (segments * 2) + 2 + (2 * item));
        var last = U16(endCount + (2 * item));
        if (codepoint < start || codepoint > last)
        {
            return 0;
        }

        var offset = U16(map + 14 + (segments * 6) + 2 + (2 * item));
        if (offset == 0)
        {
            // The sum wraps at 16 bits: character 65 with delta -29 gives glyph 36.
            return (ushort)(codepoint + (short)U16(map + 14 + (segments * 4) + 2 + (2 * item)));
        }

        // A range offset counts bytes from its own slot in the array. With an offset of 4 and a
        // character three past the segment's start, the glyph number is read 10 bytes after that
        // slot.
        return U16(offset + ((codepoint - start) * 2) + map + 14 + (segments * 6) + 2 + (2 * item));
    }

    private int Format12(int map, int codepoint, bool sequential)
    {
        var low = 0;
        // A count above the signed range turns negative, so the loop is skipped and the character
        // gets glyph 0.
        var high = unchecked((int)U32(map + 12));
        while (low < high)
        {
            var middle = low + ((high - low) >> 1);
            // Groups are 12 bytes each after a 16-byte header: first character, last character,
            // glyph. The 64-bit product keeps a large count from wrapping to an address that seems
            // valid.
            var group = map + 16 + ((long)middle * 12);
            var startCharacter = U32(Offset(group));
            var endCharacter = U32(Offset(group + 4));
            if ((uint)codepoint < startCharacter)
            {
                high = middle;
            }
            else if ((uint)codepoint > endCharacter)
            {
                low = middle + 1;
            }
            else
            {
                var startGlyph = U32(Offset(group + 8));
                // For a group of characters 65 to 90 with glyph 36, character 67 gives 38 in
                // format 12, but 36 in format 13, where the whole group shares one glyph. A glyph
                // number too large for an int comes out negative, which Check refuses.
                return unchecked((int)(sequential ? startGlyph + ((uint)codepoint - startCharacter) : startGlyph));
            }
        }

        return 0;
    }

    /// <summary>Checks a glyph's outline and answers how many levels of parts it is built of (0 for a simple glyph).</summary>
    private int CheckGlyph(int glyph, HashSet<int> path)
    {
        if (glyph < 0)
        {
            throw new InvalidDataException($"it points at a glyph number that is negative ({glyph})");
        }

        if (_heights.TryGetValue(glyph, out var known))
        {
            return known;
        }

        // The set holds the glyphs on the way down to this one, so meeting one again means a
        // cycle. Each is removed when finished, which lets two sibling parts use the same glyph.
        if (!path.Add(glyph))
        {
            throw new InvalidDataException($"glyph {glyph} is built of itself");
        }

        var height = 0;
        // A glyph number past the count, or one with an empty outline such as a space, passes with
        // height 0.
        if (glyph < _glyphCount && Location(glyph) is var (start, end) && start != end)
        {
            // The header is ten bytes: a signed contour count and four box coordinates. A positive
            // count means a simple outline, a negative one a composite.
            if (end - start < 10)
            {
                throw new InvalidDataException($"glyph {glyph} is too short for its header");
            }

            CheckBox(glyph, start);
            var contours = (short)U16(start);
            if (contours > 0)
            {
                CheckSimple(glyph, start, end, contours);
            }
            else if (contours < 0)
            {
                height = CheckComposite(glyph, start, end, path);
            }
        }

        path.Remove(glyph);
        _heights[glyph] = height;
        return height;
    }

    /// <summary>
    /// The glyph's box sizes the bitmap the rasteriser allocates and fills: one turned inside out or far larger than a
    /// line would overflow it, or ask for more memory than there is.
    /// </summary>
    private void CheckBox(int glyph, int start)
    {
        var (left, bottom, right, top) = ((short)U16(start + 2), (short)U16(start + 4), (short)U16(start + 6), (short)U16(start + 8));
        if (right < left || top < bottom)
        {
            throw new InvalidDataException($"glyph {glyph}'s box is turned inside out");
        }

        // With a line of 1000 units, a box may be up to 8000 units wide or high.
        if (right - left > MaxBoxLines * _lineHeight || top - bottom > MaxBoxLines * _lineHeight)
        {
            throw new InvalidDataException($"glyph {glyph}'s box is more than {MaxBoxLines} lines across");
        }
    }

    private void CheckMetrics(int glyph)
    {
        // With three long entries, glyph 5 needs 3 × 4 + 2 × 2 + 2 = 18 bytes of table.
        var fits = glyph < _longMetrics
            ? (4L * glyph) + 4 <= _hmtx.Length
            : (4L * _longMetrics) <= _hmtx.Length && (4L * _longMetrics) + (2L * (glyph - _longMetrics)) + 2 <= _hmtx.Length;
        if (!fits)
        {
            throw new InvalidDataException($"its horizontal metrics end before glyph {glyph}'s");
        }
    }

    private (int Start, int End) Location(int glyph)
    {
        long first;
        long next;
        if (_locaFormat == 0)
        {
            // The short format stores half the byte offset, so an entry of 300 means byte 600.
            first = U16(_loca.Offset + (glyph * 2)) * 2L;
            next = U16(_loca.Offset + (glyph * 2) + 2) * 2L;
        }
        else
        {
            first = U32(_loca.Offset + (glyph * 4));
            next = U32(_loca.Offset + (glyph * 4) + 4);
        }

        // Equal offsets mean no outline. This is tested before the range check, so an empty glyph
        // passes whatever its offset; the caller sees start equal to end.
        if (first == next)
        {
            return (0, 0);
        }

        if (next < first || next > _glyf.Length)
        {
            throw new InvalidDataException($"glyph {glyph}'s place in the 'glyf' table runs {(next < first ? "backwards" : "past its end")}");
        }

        return (_glyf.Offset + (int)first, _glyf.Offset + (int)next);
    }

    /// <summary>
    /// Walks a simple outline by size alone: contour end points, instructions, flags, then
    /// coordinates. No coordinate is decoded; the walk only has to finish by the glyph's end.
    /// </summary>
    private void CheckSimple(int glyph, int start, int end, int contours)
    {
        var endPoints = start + 10;
        var instructions = Inside(endPoints + (contours * 2L), 2, end, glyph);
        var at = Inside(instructions + 2L + U16(instructions), 0, end, glyph);
        // The last contour's end point is the highest point index, so contours ending at 3 and 7
        // mean eight points.
        var points = 1 + U16(Inside(endPoints + (contours * 2L) - 2, 2, end, glyph));
        var flags = new byte[points];
        var repeat = 0;
        byte flag = 0;
        for (var i = 0; i < points; i++)
        {
            if (repeat == 0)
            {
                flag = _data[Inside(at++, 1, end, glyph)];
                if ((flag & 8) != 0)
                {
                    // Bit 8 says the next byte counts further points with the same flag: a count
                    // of 3 covers four points in all.
                    repeat = _data[Inside(at++, 1, end, glyph)];
                }
            }
            else
            {
                repeat--;
            }

            flags[i] = flag;
        }

        foreach (var (shortBit, sameBit) in new[] { (2, 16), (4, 32) })
        {
            foreach (var f in flags)
            {
                // All x coordinates come before the y ones, so the flags are gone through twice. A
                // coordinate takes one byte if its short bit is set; otherwise none if its same
                // bit is set, and two if not.
                at += (f & shortBit) != 0 ? 1 : (f & sameBit) == 0 ? 2 : 0;
            }
        }

        Inside(at, 0, end, glyph);
    }

    /// <summary>
    /// Steps through the part records of a composite, checks each part as a glyph of its own, and
    /// returns one more than the tallest part's height: a letter and accent that are both simple
    /// give 1.
    /// </summary>
    private int CheckComposite(int glyph, int start, int end, HashSet<int> path)
    {
        var at = (long)start + 10;
        var height = 0;
        int flags;
        do
        {
            flags = U16(Inside(at, 4, end, glyph));
            // Read as signed, so a part number of 0x8000 or more becomes negative and CheckGlyph
            // refuses it.
            var part = (short)U16((int)at + 2);
            at += 4;
            if ((flags & 2) == 0)
            {
                throw new InvalidDataException($"glyph {glyph} places a part by matching points, which the game cannot draw");
            }

            // Bit 1 makes the two offsets words instead of bytes; bits 8, 64 and 128 add one, two
            // or four scale values of two bytes. Flags with bits 1 and 8 set make a record of 4 +
            // 4 + 2 = 10 bytes.
            at += (flags & 1) != 0 ? 4 : 2;
            at += (flags & 8) != 0 ? 2 : (flags & 64) != 0 ? 4 : (flags & 128) != 0 ? 8 : 0;
            Inside(at, 0, end, glyph);
            height = Math.Max(height, 1 + CheckGlyph(part, path));
            if (height > MaxPartDepth)
            {
                throw new InvalidDataException($"glyph {glyph} is built of parts nested deeper than {MaxPartDepth}");
            }
        }
        while ((flags & 32) != 0);

        return height;
    }

    /// <summary>
    /// Returns the position so a check can wrap the read it guards. The end is exclusive, and a
    /// length of 0 accepts a position exactly at the end. Positions are 64-bit so that sums cannot
    /// wrap past the test.
    /// </summary>
    private int Inside(long at, int length, int end, int glyph) =>
        at >= 0 && at + length <= end ? (int)at : throw new InvalidDataException($"glyph {glyph}'s outline runs past its end");

    private int Within(long at, int length) =>
        at >= 0 && at + length <= _data.Length ? (int)at : throw new InvalidDataException("its character map points past the end of the file");

    private int Offset(long at) => Within(at, 4);

    private int U16(long at) => BinaryPrimitives.ReadUInt16BigEndian(_data.AsSpan(Within(at, 2), 2));

    private uint U32(long at) => BinaryPrimitives.ReadUInt32BigEndian(_data.AsSpan(Within(at, 4), 4));
}
