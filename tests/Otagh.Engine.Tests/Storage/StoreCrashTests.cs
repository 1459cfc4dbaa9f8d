/*
 * Checks that stored data survives the death of the process that wrote it. Three tests start the
 * probe as a child process, kill it, wait for it to be gone and then run the probe again on the
 * same directory, so what is read back can only have come from disk. The fourth lets the probe
 * finish under strace and checks the order of its system calls. LinkedStore sets up the case of a
 * store file that is a symbolic link, and has to run before the writer starts.
 */
using Otagh.Engine.Storage;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Storage;

/// <summary>Writes by a real process that is then killed with SIGKILL, read back by another process.</summary>
public sealed class StoreCrashTests
{
    private const string Probe = "Otagh.StoreProbe";

    [Fact]
    public void Every_write_given_a_second_before_a_hard_kill_is_read_back_by_a_new_process()
    {
        using var dir = new TempDirectory();
        using (var writer = ChildProcess.Start(Probe, "write", dir.Path, "300"))
        {
            Assert.Equal("written", writer.StandardOutput.ReadLine());
            // ReadLine blocks until the probe reports, so the second is counted from that report
            // and not from the start of the process.
            Thread.Sleep(TimeSpan.FromSeconds(1));
            writer.Kill();
            writer.WaitForExit();
            // A nonzero code shows that the kill ended the writer; a probe that had already
            // finished normally would have had time for a last save on exit.
            Assert.NotEqual(0, writer.ExitCode);
        }

        var (exitCode, output, _) = ChildProcess.Run(Probe, "read", dir.Path, "300");

        Assert.Equal(0, exitCode);
        Assert.Equal("ints=300 floats=300 errors=0", output.Trim());
    }

    /// <summary>
    /// The delays aim the kill at different moments of a 5000-entry write. How much was saved by
    /// then is up to timing, so the counts are left unchecked and only readability is asserted.
    /// </summary>
    [Theory]
    [InlineData(40, false)]
    [InlineData(120, false)]
    [InlineData(260, false)]
    [InlineData(40, true)]
    [InlineData(120, true)]
    [InlineData(260, true)]
    public void A_kill_in_the_middle_of_saving_never_leaves_an_unreadable_file(int millisecondsBeforeKill, bool throughLink)
    {
        using var dir = new TempDirectory();
        var target = throughLink ? LinkedStore(dir.Path) : null;
        using (var writer = ChildProcess.Start(Probe, "write", dir.Path, "5000"))
        {
            Thread.Sleep(millisecondsBeforeKill);
            writer.Kill();
            writer.WaitForExit();
        }

        var (exitCode, output, errors) = ChildProcess.Run(Probe, "read", dir.Path, "5000");

        Assert.Equal(0, exitCode);
        Assert.EndsWith("errors=0", output.Trim(), StringComparison.Ordinal);
        Assert.DoesNotContain("could not be read", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFiles(dir.Path, "*.unreadable-*"));
        if (target is not null)
        {
            // A rename onto the link itself would replace it with a plain file, so LinkTarget
            // would be null here.
            Assert.NotNull(new FileInfo(Path.Combine(dir.Path, KeyValueStore.FileName)).LinkTarget);
            // GetFiles looks only at the top level, so the search of dir above does not reach the
            // linked directory inside it.
            Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(target)!, "*.unreadable-*"));
        }
    }

    [Fact]
    public void Every_write_given_a_second_before_a_hard_kill_reaches_the_target_of_a_linked_store()
    {
        using var dir = new TempDirectory();
        var target = LinkedStore(dir.Path);
        using (var writer = ChildProcess.Start(Probe, "write", dir.Path, "300"))
        {
            Assert.Equal("written", writer.StandardOutput.ReadLine());
            Thread.Sleep(TimeSpan.FromSeconds(1));
            writer.Kill();
            writer.WaitForExit();
        }

        Assert.NotNull(new FileInfo(Path.Combine(dir.Path, KeyValueStore.FileName)).LinkTarget);
        // Reading the target directly shows that the data went through the link, which the probe's
        // own read could not tell apart from a replaced link.
        Assert.Contains("\"int299\": 2093", File.ReadAllText(target), StringComparison.Ordinal);
        Assert.Equal("ints=300 floats=300 errors=0", ChildProcess.Run(Probe, "read", dir.Path, "300").Output.Trim());
    }

    /// <summary>
    /// A killed process cannot test this, because the kernel keeps its finished writes. A rename is
    /// an entry in the directory, and only a flush of that directory makes it last through a power
    /// loss.
    /// </summary>
    [TraceFact]
    public void The_rename_that_saves_is_followed_by_a_flush_of_its_directory()
    {
        using var dir = new TempDirectory();
        var data = Path.Combine(dir.Path, "data");
        var trace = Path.Combine(dir.Path, "trace");

        var (exitCode, _, errors) = ChildProcess.Run(Probe, ["save", data, "3"], ChildProcess.Under("strace", "-f", "-qq", "-e", "trace=openat,rename,renameat,renameat2,fsync", "-o", trace));

        Assert.True(exitCode == 0, errors);
        var lines = File.ReadAllLines(trace);
        // The last successful rename naming the store file is the one that counts, as earlier
        // saves may have left their own.
        var rename = Array.FindLastIndex(lines, l => l.Contains("rename", StringComparison.Ordinal) && l.Contains($"\"{Path.Combine(data, KeyValueStore.FileName)}\"", StringComparison.Ordinal) && l.EndsWith("= 0", StringComparison.Ordinal));
        Assert.True(rename >= 0, "no rename of the saved file was traced:\n" + string.Join('\n', lines.TakeLast(20)));
        // With -f and -o, strace starts each line with the id of the calling thread; keeping to
        // that id leaves out calls that other threads interleave.
        var pid = lines[rename].Split(' ')[0];
        var after = lines.Skip(rename + 1).Where(l => l.StartsWith(pid + " ", StringComparison.Ordinal)).ToList();
        var open = after.FindIndex(l => l.Contains($"openat(AT_FDCWD, \"{data}\", O_RDONLY", StringComparison.Ordinal));
        Assert.True(open >= 0, "the directory was not opened after the rename:\n" + string.Join('\n', after.Take(10)));
        // The result follows the last equals sign: a line ending in "= 41" gives "41", so
        // fsync(41) is looked for. A failed open gives "-1" and an error text, which no fsync line
        // matches.
        var descriptor = after[open][(after[open].LastIndexOf('=') + 1)..].Trim();
        Assert.Contains(after.Skip(open + 1), l => l.Contains($"fsync({descriptor})", StringComparison.Ordinal) && l.EndsWith("= 0", StringComparison.Ordinal));
    }

    /// <summary>A data directory whose "store.json" is a link into another directory, as a synced folder makes.</summary>
    private static string LinkedStore(string directory)
    {
        var elsewhere = Path.Combine(directory, "synced");
        Directory.CreateDirectory(elsewhere);
        var target = Path.Combine(elsewhere, "store.json");
        // The target starts as a valid empty store, so the first load through the link has
        // something to parse.
        File.WriteAllText(target, "{ \"ints\": {}, \"floats\": {} }");
        File.CreateSymbolicLink(Path.Combine(directory, KeyValueStore.FileName), target);
        return target;
    }
}
