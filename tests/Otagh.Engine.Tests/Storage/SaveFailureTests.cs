/*
 * Prepares directories that refuse a save and runs a separate probe program against them.
 * WriteSaved lays down an earlier save where the case calls for one, the test then makes the place
 * unwritable or unreadable, and AssertRefused starts the probe and compares its one-line report.
 * Where a file existed beforehand, most tests finish by comparing its bytes with those written at
 * the start.
 */
using System.Globalization;
using System.Text;
using Otagh.Engine.Storage;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Storage;

/// <summary>
/// A real process saving where it cannot: on a read-only mount, a full disk, a directory it may not write,
/// a directory where its file belongs. It never crashes, logs each cause once, keeps what was saved before
/// and says why; a file it cannot read is left exactly as it was.
/// </summary>
public sealed class SaveFailureTests
{
    private const string Probe = "Otagh.StoreProbe";
    /// <summary>
    /// Serves as the number of ints WriteSaved writes, the count passed to the probe and the found
    /// figure expected when the old save is readable.
    /// </summary>
    private const int Values = 5;

    [Theory]
    [InlineData(KeyValueStore.FileName + ".tmp", Values)]
    [InlineData(KeyValueStore.FileName, 0)]
    public void A_directory_where_the_file_or_its_temporary_file_belongs(string obstacle, int found)
    {
        using var dir = new TempDirectory();
        // With the directory standing at the store file's own path there can be no earlier save,
        // so that row expects 0 found.
        if (obstacle != KeyValueStore.FileName)
        {
            WriteSaved(dir.Path);
        }

        Directory.CreateDirectory(Path.Combine(dir.Path, obstacle));

        AssertRefused(dir.Path, found, SaveProblemKind.NotAFile, null);
    }

    [MountFact]
    public void A_read_only_mount()
    {
        using var dir = new TempDirectory();
        var saved = WriteSaved(dir.Path);
        // Mounted after the save is written, and disposed before the temporary directory because
        // using declarations unwind in reverse.
        using var readOnly = Mount.ReadOnly(dir.Path);

        AssertRefused(dir.Path, Values, SaveProblemKind.ReadOnly, null);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(dir.Path, KeyValueStore.FileName)));
    }

    [MountFact]
    public void A_disk_that_is_full()
    {
        using var dir = new TempDirectory();
        // The mount has to come first: it covers whatever the directory held, so a save written
        // earlier would be hidden.
        using var disk = Mount.Tmpfs(dir.Path, 256);
        var saved = WriteSaved(dir.Path);
        disk.Fill();

        AssertRefused(dir.Path, Values, SaveProblemKind.DiskFull, null);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(dir.Path, KeyValueStore.FileName)));
    }

    [NobodyFact]
    public void A_directory_the_player_may_not_write()
    {
        using var dir = new TempDirectory();
        var saved = WriteSaved(dir.Path);

        AssertRefused(dir.Path, Values, SaveProblemKind.NoPermission, ChildProcess.AsNobody);
        Assert.Equal(saved, File.ReadAllBytes(Path.Combine(dir.Path, KeyValueStore.FileName)));
    }

    /// <summary>
    /// Two ways to be stuck. With mode 000 the JSON is whole but unreadable, even though the
    /// directory's owner could rename it; with 644 the file opens but is cut short, and the
    /// directory does not allow moving it aside.
    /// </summary>
    [NobodyTheory]
    [InlineData(true, "000")]
    [InlineData(false, "644")]
    public void A_file_that_cannot_be_read_or_moved_aside_is_left_untouched_and_saving_is_off(bool playerOwnsDirectory, string mode)
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, KeyValueStore.FileName);
        var content = Encoding.UTF8.GetBytes(mode == "000" ? "{ \"ints\": { \"int0\": 0 }, \"floats\": {} }" : "{ \"ints\": { \"int0\": ");
        File.WriteAllBytes(file, content);
        Assert.True(Machine.Run("chmod", mode, file));
        if (playerOwnsDirectory)
        {
            Assert.True(Machine.Run("chown", "65534:65534", dir.Path));
        }

        var (_, errors) = AssertRefused(dir.Path, 0, SaveProblemKind.Unreadable, ChildProcess.AsNobody);

        Assert.Contains("saving is off", errors, StringComparison.Ordinal);
        Assert.Equal(content, File.ReadAllBytes(file));
        // Neither a temporary file nor a moved copy may appear, even in the row where the
        // directory is writable.
        Assert.Equal([KeyValueStore.FileName], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
    }

    private static (string Output, string Errors) AssertRefused(string directory, int found, SaveProblemKind kind, Action<System.Diagnostics.ProcessStartInfo>? configure)
    {
        var (exitCode, output, errors) = ChildProcess.Run(Probe, ["save", directory, Values.ToString(CultureInfo.InvariantCulture)], configure);

        // Checked before the report, with the error stream in the message, so a crash shows its
        // cause and not just a text mismatch.
        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        Assert.Equal($"found={found} saved=False problem={kind} errors=2", output.Trim());
        return (output, errors);
    }

    /// <summary>What an earlier run saved: the ints the probe looks for.</summary>
    private static byte[] WriteSaved(string directory)
    {
        // Gives int0 to int4 the values 0, 7, 14, 21 and 28.
        var ints = string.Join(", ", Enumerable.Range(0, Values).Select(i => string.Create(CultureInfo.InvariantCulture, $"\"int{i}\": {i * 7}")));
        var bytes = Encoding.UTF8.GetBytes($"{{ \"version\": 1, \"ints\": {{ {ints} }}, \"floats\": {{}} }}");
        File.WriteAllBytes(Path.Combine(directory, KeyValueStore.FileName), bytes);
        return bytes;
    }
}
