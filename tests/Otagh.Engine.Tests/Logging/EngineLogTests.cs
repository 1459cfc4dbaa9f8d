/*
 * Checks the engine log under strain: many threads writing at once, and a console that throws on
 * each line. The first case compares the entries in memory with the bytes on disk; the second uses
 * FailingWriter and reads the count and the report of failures.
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

        // The log is disposed at the end of this block, before the file is read back.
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
            writers.ForEach(w => w.Join());

            Assert.Equal(Threads * Lines, log.Entries.Count);
        }

        var bytes = File.ReadAllBytes(file);
        // A zero byte would betray a gap left by writers that disagreed about the file position.
        Assert.DoesNotContain((byte)0, bytes);
        var written = Encoding.UTF8.GetString(bytes).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(Threads * Lines, written.Length);
        // One digit is enough for threads 0 to 7. Two lines run together or cut short would not
        // match, and the total must be 8 * 400 = 3200.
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

        Assert.Equal(3, log.FailedWrites);
        Assert.Equal(3, log.Entries.Count);
        // Three writes fail, yet only one line of report may appear.
        var report = Assert.Single(problems.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("No space left on device", report, StringComparison.Ordinal);
    }

    private sealed class FailingWriter : TextWriter
    {
        public override Encoding Encoding => Encoding.UTF8;

        /// <summary>
        /// Only this overload throws, so the test depends on the log writing its lines through it.
        /// </summary>
        public override void WriteLine(string? value) => throw new IOException("No space left on device");
    }
}
