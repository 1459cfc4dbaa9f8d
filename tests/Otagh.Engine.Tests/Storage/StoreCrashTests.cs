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
            Thread.Sleep(TimeSpan.FromSeconds(1));
            writer.Kill();
            writer.WaitForExit();
            Assert.NotEqual(0, writer.ExitCode);
        }

        var (exitCode, output, _) = ChildProcess.Run(Probe, "read", dir.Path, "300");

        Assert.Equal(0, exitCode);
        Assert.Equal("ints=300 floats=300 errors=0", output.Trim());
    }

    [Theory]
    [InlineData(40)]
    [InlineData(120)]
    [InlineData(260)]
    public void A_kill_in_the_middle_of_saving_never_leaves_an_unreadable_file(int millisecondsBeforeKill)
    {
        using var dir = new TempDirectory();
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
    }
}
