/*
 * Checks the engine's log against temporary files and in-memory writers, one scenario a test.
 * Tests that read the file back hold the log in an inner using block, so it is disposed before the
 * file is opened, while the temporary directory outlives both. The in-memory entries are examined
 * while the log is still open. FailingWriter plays a console that breaks on each line.
 */
using System.Text;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Logging;

public sealed class EngineLogTests
{
    [Fact]
    public void Lines_written_from_many_threads_at_once_all_arrive_whole_in_the_list_and_the_file()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, "otagh.log");
        const int Threads = 8;
        const int Lines = 400;

        using (var log = new EngineLog(filePath: file))
        {
            var writers = Enumerable.Range(0, Threads).Select(t => new Thread(() =>
            {
                for (var i = 0; i < Lines; i++)
                {
                    log.Info($"thread {t} line {i}");
                }
            })).ToList();
            writers.ForEach(w => w.Start());
            // All writers must have finished before the entries are counted, or the total would
            // depend on timing.
            writers.ForEach(w => w.Join());

            // Memory holds at most HistoryLength entries, so 8 × 400 = 3200 can match only while
            // that constant is at least as large.
            Assert.Equal(Threads * Lines, log.Entries.Count);
        }

        var bytes = File.ReadAllBytes(file);
        // Writes at wrong offsets could leave holes, which read back as zero bytes.
        Assert.DoesNotContain((byte)0, bytes);
        var written = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Threads * Lines, written.Length);
        // The anchors at both ends reject two lines run together or one cut short. A single digit
        // is enough for the thread, as they run from 0 to 7.
        Assert.All(written, line => Assert.Matches(@"^\S+Z \[INFO\] thread \d line \d+$", line));
    }

    [Fact]
    public void A_console_that_fails_is_counted_and_reported_once_and_never_stops_the_caller()
    {
        var problems = new StringWriter();
        using var log = new EngineLog(new FailingWriter(), problems: problems);

        log.Info("first");
        log.Error("second");
        log.Info("third");

        // Each of the three calls tried the console again and failed, yet the entries are still
        // kept and the problem is reported in a single line.
        Assert.Equal(3, log.FailedWrites);
        Assert.Equal(3, log.Entries.Count);
        var report = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", report, StringComparison.Ordinal);
    }

    [Fact]
    public void A_long_run_keeps_the_newest_lines_in_memory_and_a_bounded_file_with_one_previous_file()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, "otagh.log");
        const long Limit = 16 * 1024;
        var lines = EngineLog.HistoryLength + 1000;

        using (var log = new EngineLog(filePath: file, fileLimit: Limit))
        {
            for (var i = 0; i < lines; i++)
            {
                log.Info($"line {i}");
            }

            Assert.Equal(EngineLog.HistoryLength, log.Entries.Count);
            Assert.Equal($"line {lines - 1}", log.Entries[^1].Message);
            Assert.Equal($"line {lines - EngineLog.HistoryLength}", log.Entries[0].Message);
        }

        // Sorting is needed because GetFiles promises no order; the plain name sorts before the
        // same name with ".1" added.
        Assert.Equal([file, file + ".1"], Directory.GetFiles(dir.Path).Order());
        // A file may pass the limit by up to 64 bytes, room for a line that crosses it; the lower
        // bound of 1 rules out an empty file.
        Assert.All(Directory.GetFiles(dir.Path), f => Assert.InRange(new FileInfo(f).Length, 1, Limit + 64));
        var newest = File.ReadAllLines(file);
        Assert.EndsWith($"line {lines - 1}", newest[^1], StringComparison.Ordinal);
        var previous = File.ReadAllLines(file + ".1");
        // The previous file ends where the newest begins: no line lost at the turn.
        var firstNewest = int.Parse(newest[0][(newest[0].LastIndexOf(' ') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.EndsWith($"line {firstNewest - 1}", previous[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_log_file_already_full_at_the_start_is_moved_aside_first()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, "otagh.log");
        // Twice the limit used below, so the file is over it before the log writes anything.
        File.WriteAllText(file, new string('x', 2048));

        using (var log = new EngineLog(filePath: file, fileLimit: 1024))
        {
            log.Info("fresh");
        }

        // The unchanged length shows that the old content was moved whole, neither cut nor added
        // to.
        Assert.Equal(2048, new FileInfo(file + ".1").Length);
        Assert.EndsWith("fresh", File.ReadAllText(file).Trim(), StringComparison.Ordinal);
    }

    [Fact]
    public void A_native_librarys_own_lines_reach_the_file_but_not_the_console()
    {
        using var dir = new TempDirectory();
        var file = Path.Combine(dir.Path, "otagh.log");
        var console = new StringWriter();

        using (var log = new EngineLog(console, file))
        {
            log.Detail("ALSA lib pcm.c:2666:(snd_pcm_open_noupdate) Unknown PCM default");
            log.Info("Audio output: silent audio device.");
        }

        Assert.DoesNotContain("ALSA", console.ToString(), StringComparison.Ordinal);
        Assert.Contains("[DETAIL] ALSA lib", File.ReadAllText(file), StringComparison.Ordinal);
    }

    private sealed class FailingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Fails just this overload. The inherited Write(char) does nothing, so a log that wrote
        /// its lines through Write would not fail here.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
