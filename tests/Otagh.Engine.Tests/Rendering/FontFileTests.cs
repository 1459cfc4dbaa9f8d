/*
 * Checks FontFile.Read against a real font from the system and damaged copies of it. The tests
 * read the font from a fixed path, so they fail on a machine without that file. Each Broken row
 * pairs a damage function with a fragment the refusal message must contain.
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

        Assert.Equal(string.Empty, font.Missing(GlyphSet.PersianLetters));
        // Missing returns the characters the font lacks. The private-use U+E000 is reported, while
        // the zero-width non-joiner U+200C is not.
        Assert.Equal("\uE000", font.Missing("Az?\u200C\uE000"));
        Assert.InRange(font.BaselineShare, 0.6f, 0.95f);
        Assert.InRange(font.EmShare, 0.6f, 1f);
    }

    /// <summary>
    /// The 12-byte header is followed by 16-byte table records. Eight bytes do not fill the header,
    /// and 40 bytes end inside the second record. The text is longer than a header, so it is its
    /// opening bytes that are refused.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Broken => new()
    {
        { "cut in its glyphs", d => d[..(d.Length / 2)], "cut short: its 'glyf' table ends past the end of the file" },
        { "cut in its table directory", d => d[..40], "cut short in its table directory" },
        { "a few bytes", d => d[..8], "too short to be a font" },
        { "a text file", _ => "not a font at all, just some words"u8.ToArray(), "not a TrueType or OpenType font" },
        { "its character map renamed", d => Renamed(d, "cmap", "cmaq"), "no 'cmap' table" },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_file_is_refused_with_the_reason(string what, Func<byte[], byte[]> damage, string reason)
    {
        var data = damage(File.ReadAllBytes(Dejavu));

        var error = Assert.Throws<InvalidDataException>(() => FontFile.Read(data));

        Assert.True(error.Message.Contains(reason, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    /// <summary>
    /// Renames a table on a copy, leaving the caller's bytes alone. Both tags must be four ASCII
    /// characters, as a longer one would overwrite the rest of the record. If no tag matches, the
    /// copy comes back unchanged.
    /// </summary>
    private static byte[] Renamed(byte[] data, string from, string to)
    {
        var copy = (byte[])data.Clone();
        // Font files are big-endian: bytes 4 and 5 hold the table count, so 0x00 0x13 means 19.
        var tables = (copy[4] << 8) | copy[5];
        for (var i = 0; i < tables; i++)
        {
            var at = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(copy, at, 4) == from)
            {
                System.Text.Encoding.ASCII.GetBytes(to).CopyTo(copy, at);
            }
        }

        return copy;
    }
}
