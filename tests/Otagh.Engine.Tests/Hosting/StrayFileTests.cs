using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>
/// Each file the game opens in its data directory at the start, replaced by something that is no regular file: a pipe
/// (opening it waits for ever) or a link to /dev/zero (it never ends). The game starts all the same, says what it
/// passed over, and ends normally.
/// </summary>
public sealed class StrayFileTests
{
    [Theory]
    [InlineData("store.json", "pipe")]
    [InlineData("store.json", "/dev/zero")]
    [InlineData("ads.cfg", "pipe")]
    [InlineData("ads.cfg", "/dev/zero")]
    [InlineData("otagh.log", "pipe")]
    [InlineData("otagh.log", "/dev/zero")]
    [InlineData("otagh.lock", "pipe")]
    [InlineData("otagh.lock", "/dev/zero")]
    [InlineData("store.json.tmp", "pipe")]
    public void A_file_of_the_data_directory_that_is_no_regular_file_never_stops_the_start(string name, string stray)
    {
        using var dir = new TempDirectory();
        var path = Path.Combine(dir.Path, name);
        if (stray == "pipe")
        {
            Assert.True(Machine.Run("mkfifo", path));
        }
        else
        {
            File.CreateSymbolicLink(path, stray);
        }

        var (exitCode, output, errors) = ChildProcess.Run("Otagh", "--headless", "--frames", "30", "--data-dir", dir.Path);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        Assert.Contains("Scene 'Menu' loaded", output, StringComparison.Ordinal);
        if (name is "otagh.lock" or "store.json.tmp")
        {
            // Files of the game's own making: replaced, and the game saves as ever.
            Assert.DoesNotContain("[ERROR]", output, StringComparison.Ordinal);
        }
        else
        {
            Assert.Contains("not a regular file", output + errors, StringComparison.Ordinal);
        }
    }
}
