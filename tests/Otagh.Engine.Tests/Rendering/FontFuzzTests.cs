/*
 * Makes damaged copies of one font in a temporary directory and hands their paths to the
 * Otagh.FontProbe child process, whose exit code tells whether it survived them. Directory maps
 * the font's tables, Damage uses that map to aim one kind of damage, and the first test spreads
 * the copies over parallel children and gathers the failures. The second test repeats one fixed
 * piece of damage and also checks the printed reason. Running the rasteriser in a child keeps a
 * native crash from ending the test run itself.
 */
using System.Diagnostics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>
/// Damaged copies of the system's Persian face, the same copies on every run, each checked by the game and, when
/// the check passes, rasterised by the native library in a child process: a copy is refused with its reason or
/// drawn, and no child ever ends by a signal.
/// </summary>
public sealed class FontFuzzTests
{
    private const int Copies = 400;
    /// <summary>
    /// 400 copies at 8 a child make 50 processes. A larger batch starts fewer of them, but a crash
    /// then leaves more copies after it untried.
    /// </summary>
    private const int CopiesPerChild = 8;

    [PersianFontFact]
    public void Damaged_copies_of_a_font_are_refused_or_drawn_and_never_crash_the_rasteriser()
    {
        var original = File.ReadAllBytes(PersianFontFactAttribute.Path);
        using var dir = new TempDirectory();
        // The fixed seed makes the copies repeatable, provided the draws in Damage keep their
        // number and order; an added draw changes the copies that follow.
        var random = new Random(1405);
        var copies = new List<string>();
        for (var i = 0; i < Copies; i++)
        {
            var (bytes, how) = Damage(original, random);
            // The name carries the index and the damage, so a path in a failure message is enough
            // to tell which copy it was and what was done to it.
            var path = Path.Combine(dir.Path, $"{i:000}-{how}.ttf");
            File.WriteAllBytes(path, bytes);
            copies.Add(path);
        }

        var crashes = new List<string>();
        Parallel.ForEach(copies.Chunk(CopiesPerChild), new ParallelOptions { MaxDegreeOfParallelism = 4 }, batch =>
        {
            var (code, output, errors) = ChildProcess.Run("Otagh.FontProbe", batch);
            if (code != 0)
            {
                // The last line the child printed shows how far it got through its batch; with no
                // output, the fallback text says it failed before any copy.
                var last = output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault() ?? "before any copy";
                // Batches finish on several threads, and List is not safe for adding from more
                // than one at a time.
                lock (crashes)
                {
                    crashes.Add($"exit {code} after \"{Path.GetFileName(last)}\": {errors.Trim()}");
                }
            }
        });

        Assert.True(crashes.Count == 0, string.Join("\n", crashes));
    }

    [PersianFontFact]
    public void The_copy_that_crashed_the_rasteriser_is_refused_with_its_reason()
    {
        using var dir = new TempDirectory();
        var bytes = File.ReadAllBytes(PersianFontFactAttribute.Path);
        var (_, tables) = Directory(bytes);
        // 200 bytes of the outlines' locations inverted: unchecked, the rasteriser reads outside the file and crashes.
        var loca = tables["loca"];
        for (var i = loca.Offset + 5250; i < loca.Offset + 5450; i++)
        {
            bytes[i] ^= 0xFF;
        }

        var path = Path.Combine(dir.Path, "damaged.ttf");
        File.WriteAllBytes(path, bytes);

        var (code, output, _) = ChildProcess.Run("Otagh.FontProbe", path);

        Assert.Equal(0, code);
        Assert.Contains("refused is not a usable font: glyph", output, StringComparison.Ordinal);
    }

    private static (byte[] Bytes, string How) Damage(byte[] original, Random random)
    {
        var bytes = (byte[])original.Clone();
        // The directory is read before any byte changes, so the offsets are those of the whole
        // font even when the damage then hits the directory itself.
        var (_, tables) = Directory(bytes);
        // Most of the damage lands where the rasteriser looks; the rest anywhere in the file.
        string[] read = ["cmap", "loca", "glyf", "hmtx", "hhea", "head", "maxp"];
        // One draw in four picks the whole file; otherwise the seven tables are equally likely.
        // The face must have all seven, or the lookup below throws.
        var name = random.Next(4) == 0 ? "file" : read[random.Next(read.Length)];
        var (offset, length) = name == "file" ? (0, bytes.Length) : tables[name];
        switch (random.Next(3))
        {
            case 0:
            {
                // Max keeps the draw valid for a table of 200 bytes or less, which is then
                // inverted from its start. The run is bounded by the file and not by the table: a
                // 54-byte table also has the 146 bytes after it inverted.
                var at = offset + random.Next(Math.Max(1, length - 200));
                for (var i = at; i < Math.Min(at + 200, bytes.Length); i++)
                {
                    bytes[i] ^= 0xFF;
                }

                return (bytes, $"{name}-inverted-at-{at}");
            }

            case 1:
            {
                for (var i = 0; i < 16; i++)
                {
                    // Flips are drawn independently, so two may hit the same bit and cancel out;
                    // 16 is the number of attempts.
                    bytes[offset + random.Next(length)] ^= (byte)(1 << random.Next(8));
                }

                return (bytes, $"{name}-16-bits-flipped");
            }

            default:
            {
                var at = offset + random.Next(Math.Max(1, length - 64));
                random.NextBytes(bytes.AsSpan(at, Math.Min(64, bytes.Length - at)));
                return (bytes, $"{name}-64-random-bytes-at-{at}");
            }
        }
    }

    private static (int Count, Dictionary<string, (int Offset, int Length)> Tables) Directory(byte[] font)
    {
        var count = (font[4] << 8) | font[5];
        var tables = new Dictionary<string, (int Offset, int Length)>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + (16 * i);
            var tag = System.Text.Encoding.ASCII.GetString(font, record, 4);
            var offset = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(record + 8));
            var length = System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(font.AsSpan(record + 12));
            // If a tag occurs twice the first record wins, where Add would throw.
            tables.TryAdd(tag, (offset, length));
        }

        return (count, tables);
    }
}
