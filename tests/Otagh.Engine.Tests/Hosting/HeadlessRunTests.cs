/*
 * Each test starts Otagh through ChildProcess.Run and judges it from outside, by exit code, output
 * streams and the files it leaves. Runs that should work expect exit code 0. Rejected command
 * lines expect 2, a message on the error stream and an empty directory, which shows that arguments
 * are checked before anything is written.
 */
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

        // Assert.True is used instead of Assert.Equal so that a failure shows what the child wrote
        // to its error stream.
        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        Assert.Contains("loaded (single)", output, StringComparison.Ordinal);
        Assert.Contains("loaded (single)", File.ReadAllText(Path.Combine(dir.Path, "otagh.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void With_ads_off_the_game_says_so_once_and_no_menu_visit_is_an_error()
    {
        using var dir = new TempDirectory();

        var (exitCode, output, errors) = ChildProcess.Run("Otagh", "--headless", "--frames", "60", "--ads", "off", "--data-dir", dir.Path);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        // Single fails on no match as well as on two, so the notice must appear on exactly one
        // line of the output.
        Assert.Single(output.Split('\n'), l => l.Contains("switched off", StringComparison.OrdinalIgnoreCase));
        Assert.DoesNotContain("[ERROR]", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_value_that_is_an_option_is_a_command_line_error_and_creates_nothing()
    {
        using var dir = new TempDirectory();

        // The child works inside the temporary directory, so if "--headless" were taken as a
        // relative directory name, the folder would be created there and the emptiness check would
        // catch it.
        var (exitCode, _, errors) = ChildProcess.Run("Otagh", ["--data-dir", "--headless", "--frames", "3"], info => info.WorkingDirectory = dir.Path);

        Assert.Equal(2, exitCode);
        Assert.Contains("--data-dir needs DIR, not the option '--headless'", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void Opening_at_an_unknown_scene_is_a_command_line_error_naming_every_scene_before_any_window()
    {
        using var dir = new TempDirectory();

        // No display given: reaching the window would end with the display's exit code instead.
        var (exitCode, _, errors) = ChildProcess.Run("Otagh", ["--frames", "3", "--scene", "Nowhere", "--data-dir", dir.Path], WithoutDisplay);

        Assert.Equal(2, exitCode);
        Assert.Contains("--scene 'Nowhere' names no scene. The scenes are: Core, Menu, GamePlay, Closing, Room01-Level01", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    [Fact]
    public void Playing_a_level_from_the_start_skips_the_menu_and_the_bench_waits_for_its_start_narration_to_end()
    {
        using var dir = new TempDirectory();

        // The argument is room, then level: 2:3 must load Room02-Level03.
        var (exitCode, output, errors) = ChildProcess.Run("Otagh", "--headless", "--bench", "--play", "2:3", "--data-dir", dir.Path);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        Assert.Contains("Scene 'Room02-Level03' loaded (additive).", output, StringComparison.Ordinal);
        Assert.DoesNotContain("Scene 'Menu' loaded", output, StringComparison.Ordinal);
        var started = System.Text.RegularExpressions.Regex.Match(output, "bench: 300 steady frames after ([0-9]+) frames of start");
        // Checked before parsing, because an unmatched group is empty and int.Parse would throw
        // without showing the output.
        Assert.True(started.Success, output);
        // The level's start narration runs for seconds of frames before play settles.
        Assert.True(int.Parse(started.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) > 120, output);
    }

    [Fact]
    public void Help_prints_the_options_the_scene_names_and_the_exit_codes_and_exits_0()
    {
        // Help must go to standard output and leave the error stream empty, whereas a bad command
        // line prints its usage on the error stream.
        var (exitCode, output, errors) = ChildProcess.Run("Otagh", "--help");

        Assert.Equal(0, exitCode);
        Assert.Empty(errors);
        Assert.Contains("--data-dir DIR", output, StringComparison.Ordinal);
        Assert.Contains("Scenes for --scene: Core, Menu, GamePlay,", output, StringComparison.Ordinal);
        Assert.Contains("6  another copy of the game is running on the same data directory", output, StringComparison.Ordinal);
        Assert.Contains("on | off              serve ads (default) or none at all", output, StringComparison.Ordinal);
    }

    /// <summary>
    /// Some cases are well formed and must still be refused. The size 100x100 has the right shape,
    /// 9:1 and 1:99 are proper pairs of numbers, and 1:1 with Menu joins two options that each name
    /// something real. A lone --headless fails too; the runs that succeed pair it with --frames or
    /// --bench.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "ten")]
    [InlineData("--headless")]
    [InlineData("--colour", "blue")]
    [InlineData("--ads", "sometimes")]
    [InlineData("--seed", "now")]
    [InlineData("--window", "1280")]
    [InlineData("--window", "100x100")]
    [InlineData("--window", "wide")]
    [InlineData("--play", "3")]
    [InlineData("--play", "0:1")]
    [InlineData("--play", "1:-1")]
    [InlineData("--play", "9:1")]
    [InlineData("--play", "1:99")]
    [InlineData("--play", "1:1", "--scene", "Menu")]
    public void A_bad_command_line_exits_with_a_message_and_touches_nothing(params string[] arguments)
    {
        using var dir = new TempDirectory();

        // The data directory goes after the bad arguments, so the child is told of a real place to
        // write and the emptiness check means something.
        var (exitCode, _, errors) = ChildProcess.Run("Otagh", [.. arguments, "--data-dir", dir.Path]);

        Assert.Equal(2, exitCode);
        Assert.Contains("Usage: Otagh", errors, StringComparison.Ordinal);
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
    }

    /// <summary>
    /// The child's environment starts as a copy of the test process's, so on a developer's desktop
    /// it would inherit a working display. Both variables go, as either one could let a window
    /// open.
    /// </summary>
    private static void WithoutDisplay(System.Diagnostics.ProcessStartInfo info)
    {
        info.Environment.Remove("DISPLAY");
        info.Environment.Remove("WAYLAND_DISPLAY");
    }
}
