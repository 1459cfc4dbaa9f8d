using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>The real executable, run headless in its own process with its own data directory.</summary>
public sealed class HeadlessRunTests
{
    [Fact]
    public void Sixty_headless_frames_exit_cleanly_and_log_into_the_data_directory()
    {
        using var dir = new TempDirectory();

        var (exitCode, output, errors) = ChildProcess.Run("Otagh", "--headless", "--frames", "60", "--data-dir", dir.Path);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        Assert.Contains("loaded (single)", output, StringComparison.Ordinal);
        Assert.Contains("loaded (single)", File.ReadAllText(Path.Combine(dir.Path, "otagh.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Opening_at_an_unknown_scene_names_it_in_the_log_and_still_exits()
    {
        using var dir = new TempDirectory();

        var (exitCode, output, _) = ChildProcess.Run("Otagh", "--headless", "--frames", "3", "--scene", "Nowhere", "--data-dir", dir.Path);

        Assert.Equal(0, exitCode);
        Assert.Contains("Scene 'Nowhere' cannot be loaded: no scene has that name.", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--headless")]
    [InlineData("--colour", "blue")]
    public void A_bad_command_line_exits_with_a_message_and_touches_nothing(params string[] arguments)
    {
        using var dir = new TempDirectory();

        var (exitCode, _, errors) = ChildProcess.Run("Otagh", [.. arguments, "--data-dir", dir.Path]);

        Assert.Equal(2, exitCode);
        Assert.Contains("Usage: Otagh", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }
}
