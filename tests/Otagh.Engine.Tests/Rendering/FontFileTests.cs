/*
 * Runs FontFile.Read over the DejaVu Sans face, first whole and then damaged in ten ways. The
 * whole face has to report which of the asked characters it lacks and two shares within plausible
 * ranges. The rows of Broken pair a name with a function that damages the file's bytes and a piece
 * of the expected message. Written and Renamed find a table through the font's own directory and
 * change a clone, so a row spoils one thing and leaves the rest of the file as it was.
 */
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>Reading a font file before the rasteriser sees it: whole fonts are read, broken ones refused with a reason.</summary>
public sealed class FontFileTests
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    [Fact]
    public void A_whole_face_reports_the_characters_it_has_and_lacks_and_its_metrics()
    {
        var font = FontFile.Read(File.ReadAllBytes(Dejavu));

        // Missing returns the characters the face lacks, so an empty result means full cover. In
        // the next check the private-use U+E000 comes back alone, while the zero-width U+200C
        // beside it counts as present.
        Assert.Equal(string.Empty, font.Missing(GlyphSet.PersianLetters));
        Assert.Equal("\uE000", font.Missing("Az?\u200C\uE000"));
        Assert.InRange(font.BaselineShare, 0.6f, 0.95f);
        Assert.InRange(font.EmShare, 0.6f, 1f);
    }

    /// <summary>
    /// The reason is a fragment, matched with Contains, so the full message may say more around it.
    /// Rewording a message in FontFile means changing its row here.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "cut in its glyphs", d => d[..(d.Length / 2)], "cut short: its 'glyf' table ends past the end of the file" },
        { "cut in its table directory", d => d[..40], "cut short in its table directory" },
        { "a few bytes", d => d[..8], "too short to be a font" },
        { "a text file", _ => "not a font at all, just some words"u8.ToArray(), "not a TrueType or OpenType font" },
        { "its character map renamed", d => Renamed(d, "cmap", "cmaq"), "no 'cmap' table" },
        { "a collection's header", d => [.. "ttcf"u8, .. d[4..]], "a font collection (.ttc)" },
        { "no long metrics counted", d => Written(d, "hhea", 34, 0, 0), "horizontal metrics count no glyph" },
        { "a line of no height", d => Written(d, "hhea", 4, 0, 0, 0, 0), "its line has no height" },
        { "an unknown location format", d => Written(d, "head", 50, 0, 7), "glyph locations have an unknown format (7)" },
        { "every location past the outlines", d => Written(d, "loca", 4, 0x7F, 0xFF, 0x7F, 0xFF), "place in the 'glyf' table runs" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var data = damage(File.ReadAllBytes(Dejavu));

        var error = Assert.Throws<InvalidDataException>(() => FontFile.Read(data));

        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    /// <summary>A copy with <paramref name="bytes"/> written at <paramref name="offset"/> into the table named <paramref name="tag"/>.</summary>
    private static byte[] Written(byte[] data, string tag, int offset, params byte[] bytes)
    {
        var copy = (byte[])data.Clone();
        // The table count is a big-endian 16-bit number at byte 4; bytes 00 13 would give 19.
        var tables = (copy[4] << 8) | copy[5];
        for (var i = 0; i < tables; i++)
        {
            // Directory records are 16 bytes long and follow a 12-byte header, so record 2 starts
            // at byte 44.
            var at = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(copy, at, 4) == tag)
            {
                // The table's position is the big-endian number 8 bytes into its record, counted
                // from the start of the file. A tag that isn't found leaves the copy undamaged,
                // and the row then fails because nothing is thrown.
                bytes.CopyTo(copy, System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(copy.AsSpan(at + 8)) + offset);
            }
        }

        return copy;
    }

    private static byte[] Renamed(byte[] data, string from, string to)
    {
        var copy = (byte[])data.Clone();
        var tables = (copy[4] << 8) | copy[5];
        for (var i = 0; i < tables; i++)
        {
            var at = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(copy, at, 4) == from)
            {
                // The new tag must be four characters long, since a longer one would run into the
                // checksum that follows it.
                System.Text.Encoding.ASCII.GetBytes(to).CopyTo(copy, at);
            }
        }

        return copy;
    }
}
