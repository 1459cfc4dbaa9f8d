/*
 * Runs the game as a child process with an unusable --font and checks that it exits with code 3
 * and gives the path and the reason on its error stream. Each test builds its font path in a
 * temporary directory of its own, where the run's data directory goes too. The cases range from an
 * absent file, through wrong or cut content and things that are not regular files, to a real font
 * with damaged glyph locations, which TableOffset finds.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Window;

/// <summary>The executable refuses to open its window without a font that can draw its text, and says why.</summary>
public sealed class FontMissingTests
{
    [Fact]
    public void A_missing_font_file_ends_the_run_with_a_message_naming_it()
    {
        using var dir = new TempDirectory();
        var missing = Path.Combine(dir.Path, "no-such-font.ttf");

        var (exitCode, _, errors) = ChildProcess.Run("Otagh", "--frames", "1", "--font", missing, "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.Equal(3, exitCode);
        Assert.Contains($"--font, '{missing}', does not exist", errors, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("words", "is not a usable font: it is not a TrueType or OpenType font")]
    [InlineData("truncated", "is not a usable font: it is cut short")]
    public void A_font_file_that_is_not_a_whole_font_ends_the_run_with_the_reason(string kind, string reason)
    {
        using var dir = new TempDirectory();
        var fake = Path.Combine(dir.Path, "fake.ttf");
        var real = File.ReadAllBytes(FontLocator.KnownPaths[0]);
        // The cut file keeps the first third of a real font, so its opening bytes are still right
        // and only its length gives it away.
        File.WriteAllBytes(fake, kind == "words" ? "this is no font"u8.ToArray() : real[..(real.Length / 3)]);

        var (exitCode, output, errors) = ChildProcess.Run("Otagh", "--frames", "1", "--font", fake, "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.Equal(3, exitCode);
        Assert.Contains($"--font, '{fake}', {reason}", errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Scene", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("fifo", "is refused unread: it is a pipe, not a regular file")]
    [InlineData("/dev/zero", "is refused unread: it is a character device, not a regular file")]
    [InlineData("huge", "is refused unread: it is larger than 64 MiB")]
    public void A_font_that_is_not_a_regular_file_or_is_far_too_large_is_refused_unread(string kind, string reason)
    {
        using var dir = new TempDirectory();
        var font = Path.Combine(dir.Path, "font.ttf");
        // "fifo" and "huge" are made here; any other kind is itself the path to link to.
        switch (kind)
        {
            case "fifo":
                // Opening a pipe that has no writer blocks the reader, so a check that opened it
                // would hang.
                Assert.True(Machine.Run("mkfifo", font));
                break;
            case "huge":
                using (var stream = File.Create(font))
                {
                    // One byte past the limit, set as a length without writing any data.
                    stream.SetLength(FontProbe.MaxFontBytes + 1);
                }

                break;
            default:
                File.CreateSymbolicLink(font, kind);
                break;
        }

        var (exitCode, _, errors) = ChildProcess.Run("Otagh", "--frames", "1", "--font", font, "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.Equal(3, exitCode);
        Assert.Contains($"--font, '{font}', {reason}", errors, StringComparison.Ordinal);
    }

    [PersianFontFact]
    public void A_font_damaged_where_the_rasteriser_reads_ends_the_run_with_the_reason_instead_of_a_crash()
    {
        using var dir = new TempDirectory();
        var bytes = File.ReadAllBytes(PersianFontFactAttribute.Path);
        // 200 bytes of the glyph locations inverted, as a damaged download or disk leaves them: unchecked, the native
        // rasteriser reads outside the file and the process ends by a segmentation fault.
        var loca = TableOffset(bytes, "loca");
        // The table must be at least 5450 bytes long, or the damage lands in whatever follows it.
        for (var i = loca + 5250; i < loca + 5450; i++)
        {
            bytes[i] ^= 0xFF;
        }

        var font = Path.Combine(dir.Path, "damaged.ttf");
        File.WriteAllBytes(font, bytes);

        var (exitCode, _, errors) = ChildProcess.Run("Otagh", "--frames", "1", "--font", font, "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.Equal(3, exitCode);
        Assert.Contains($"--font, '{font}', is not a usable font: glyph", errors, StringComparison.Ordinal);
    }

    /// <summary>
    /// Looks a table up in the directory of a single font file and returns its position from the
    /// start of the file.
    /// </summary>
    private static int TableOffset(byte[] font, string tag)
    {
        var count = (font[4] << 8) | font[5];
        for (var i = 0; i < count; i++)
        {
            // The directory follows a 12-byte header in 16-byte records, so the third record (i =
            // 2) starts at byte 44.
            var record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                // A record holds the tag, a checksum and then the big-endian offset, 8 bytes in.
                return System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(record + 8));
            }
        }

        throw new InvalidDataException($"no '{tag}' table");
    }
}
