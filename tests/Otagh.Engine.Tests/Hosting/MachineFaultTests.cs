/*
 * Runs the game's executable as a child process under conditions the machine imposes, and checks
 * its exit code, its messages and the files it leaves behind. Each test sets up its own temporary
 * directory, passes it or a path inside it to the child, and reads the two output streams and,
 * where it matters, the log in the data directory. The codes told apart are 2 for a refused
 * screenshot path, 4 for no display, 5 for an unusable data directory and 6 for one already in
 * use. Only the second-copy test keeps one child alive beside another, with WaitFor holding the
 * second back until the first is up.
 */
using System.Diagnostics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>
/// The executable where the machine works against it: data directories it cannot use or must share, a disk
/// that is full, no display, a screenshot path it cannot write. One clear message and the documented exit
/// code each time, and nothing written where nothing may be.
/// </summary>
public sealed class MachineFaultTests
{
    private const string Game = "Otagh";

    /// <summary>
    /// The flag chooses the way in: false passes the directory with --data-dir, true leaves it to
    /// OTAGH_DATA_DIR alone.
    /// </summary>
    public static TheoryData<string, bool> UnusableDataDirectories => new()
    {
        { "a-file", false },
        { "a-file/below", false },
        { "/proc/otagh", false },
        { "a-file", true },
    };

    [Theory]
    [MemberData(nameof(UnusableDataDirectories))]
    public void A_data_directory_that_is_a_file_under_a_file_or_in_proc_ends_with_code_5_and_writes_nothing(string relative, bool fromEnvironment)
    {
        using var dir = new TempDirectory();
        File.WriteAllText(Path.Combine(dir.Path, "a-file"), "not a directory");
        // "a-file/below" becomes a path whose parent is the regular file written above, so no
        // directory can be made there.
        var dataDirectory = Path.IsPathRooted(relative) ? relative : Path.Combine(dir.Path, relative);
        string[] arguments = fromEnvironment ? ["--headless", "--frames", "3"] : ["--headless", "--frames", "3", "--data-dir", dataDirectory];

        var (exitCode, output, errors) = ChildProcess.Run(Game, arguments, info => info.Environment["OTAGH_DATA_DIR"] = dataDirectory);

        Assert.Equal(5, exitCode);
        Assert.Contains($"The data directory '{dataDirectory}'", errors, StringComparison.Ordinal);
        // A .NET stack trace starts its lines this way, so finding none shows that the failure
        // ended in a message and not in an unhandled exception.
        Assert.DoesNotContain("   at ", errors, StringComparison.Ordinal);
        Assert.Empty(output);
        // A log, lock or store file left by the failed start would show up here as a second entry.
        Assert.Equal(["a-file"], Directory.GetFileSystemEntries(dir.Path).Select(Path.GetFileName));
        Assert.Equal("not a directory", File.ReadAllText(Path.Combine(dir.Path, "a-file")));
    }

    [MountFact]
    public void A_data_directory_that_cannot_be_created_on_a_read_only_mount_ends_with_code_5()
    {
        using var dir = new TempDirectory();
        // Declared after the directory, so it is disposed before the directory it is mounted on.
        using var readOnly = Mount.ReadOnly(dir.Path);
        var dataDirectory = Path.Combine(dir.Path, "otagh");

        var (exitCode, _, errors) = ChildProcess.Run(Game, "--headless", "--frames", "3", "--data-dir", dataDirectory);

        Assert.Equal(5, exitCode);
        Assert.Contains($"The data directory '{dataDirectory}' cannot be created: Read-only file system", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_the_same_data_directory_ends_with_code_6_and_a_killed_first_copy_leaves_no_lock_behind()
    {
        using var dir = new TempDirectory();
        var log = Path.Combine(dir.Path, "otagh.log");
        // The frame count is far beyond what the test waits for, so the first copy runs until it
        // is killed.
        using (var first = ChildProcess.Start(Game, "--headless", "--frames", "100000000", "--data-dir", dir.Path))
        {
            try
            {
                // Started any sooner, the second copy could take the directory itself and the
                // first would be the one refused.
                WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("loaded (single)", StringComparison.Ordinal), "the first copy to start");
                var (exitCode, _, errors) = ChildProcess.Run(Game, "--headless", "--frames", "3", "--data-dir", dir.Path);

                Assert.Equal(6, exitCode);
                Assert.Contains($"Another copy of Otagh is already running with the data directory '{dir.Path}'", errors, StringComparison.Ordinal);
                Assert.False(first.HasExited);
                // A second such line would mean that the refused copy had loaded its scene and
                // written to the running copy's log.
                Assert.Single(File.ReadAllLines(log), l => l.Contains("Scene 'Core' loaded", StringComparison.Ordinal));
            }
            finally
            {
                // A kill gives the copy no chance to tidy up, which is the state the last run has
                // to cope with. Waiting for the exit keeps that run from meeting a process that is
                // still dying.
                first.Kill();
                first.WaitForExit();
            }
        }

        var after = ChildProcess.Run(Game, "--headless", "--frames", "3", "--data-dir", dir.Path);
        Assert.True(after.ExitCode == 0, after.Errors);
    }

    [MountFact]
    public void On_a_full_disk_the_game_runs_and_says_once_on_standard_error_that_its_log_cannot_be_written()
    {
        using var dir = new TempDirectory();
        using var disk = Mount.Tmpfs(dir.Path, 256);
        // Filled before the start, so that the game finds no room from its first write on.
        disk.Fill();

        var (exitCode, output, errors) = ChildProcess.Run(Game, "--headless", "--frames", "60", "--data-dir", dir.Path);

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        Assert.Contains("loaded (single)", output, StringComparison.Ordinal);
        // Assert.Single fails on no match and on two, so one report has to do for all 60 frames.
        var report = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot write to the log file", StringComparison.Ordinal));
        Assert.Contains("No space left on device", report, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":9731")]
    public void Without_a_display_one_clear_line_is_printed_and_logged_and_the_exit_code_is_4(string? display)
    {
        using var dir = new TempDirectory();

        var (exitCode, output, errors) = ChildProcess.Run(Game, ["--frames", "3", "--data-dir", dir.Path], info =>
        {
            // The child would otherwise inherit the display of the session the tests run in. With
            // null both variables stay unset, with ":9731" the game is sent to a display that must
            // not answer.
            info.Environment.Remove("WAYLAND_DISPLAY");
            info.Environment.Remove("DISPLAY");
            if (display is not null)
            {
                info.Environment["DISPLAY"] = display;
            }
        });

        Assert.Equal(4, exitCode);
        Assert.DoesNotContain("No display", output, StringComparison.Ordinal);
        var line = Assert.Single(errors.Split('\n'), l => l.Contains("No display", StringComparison.Ordinal));
        Assert.Contains("xvfb-run", line, StringComparison.Ordinal);
        Assert.Contains(display ?? "neither DISPLAY nor WAYLAND_DISPLAY is set", line, StringComparison.Ordinal);
        // The line is cut at "No display" so that whatever stands before it on the terminal need
        // not match the log.
        Assert.Contains(line[line.IndexOf("No display", StringComparison.Ordinal)..].Trim(), File.ReadAllText(Path.Combine(dir.Path, "otagh.log")), StringComparison.Ordinal);
    }

    [Fact]
    public void Without_a_sound_card_or_server_the_audio_librarys_own_messages_go_to_the_log_file_not_the_terminal()
    {
        Assert.True(File.Exists("/usr/bin/xvfb-run"), "/usr/bin/xvfb-run is missing: install the xvfb package to run the window tests.");
        using var dir = new TempDirectory();
        File.WriteAllText(Path.Combine(dir.Path, "asound.conf"), "pcm.!default { type hw card 97 }\nctl.!default { type hw card 97 }\n");

        var (exitCode, output, errors) = ChildProcess.Run(Game, ["--frames", "10", "--data-dir", dir.Path], info =>
        {
            // No server to answer and a card that is not there: the ALSA library complains at every device it tries.
            info.Environment["PULSE_SERVER"] = "unix:/nonexistent";
            // ALSA reads the files in this order: the system's definitions first, then the test's,
            // whose "!default" replaces the default device.
            info.Environment["ALSA_CONFIG_PATH"] = "/usr/share/alsa/alsa.conf:" + Path.Combine(dir.Path, "asound.conf");
            ChildProcess.Under("xvfb-run", "-a", "-s", "-screen 0 1280x720x24")(info);
        });

        Assert.True(exitCode == 0, $"exit code {exitCode}: {errors}");
        Assert.DoesNotContain("ALSA", errors + output, StringComparison.Ordinal);
        Assert.DoesNotContain("AUDIO:", errors + output, StringComparison.Ordinal);
        Assert.Contains("Audio output:", output, StringComparison.Ordinal);
        // The messages must be moved, not lost: the failure is still to be found in the log.
        Assert.Contains("[DETAIL] Raylib: AUDIO: Failed to initialize playback device", File.ReadAllText(Path.Combine(dir.Path, "otagh.log")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("shots", "is a directory")]
    [InlineData("a-file/shot.png", "'{0}/a-file' is a file, not a directory")]
    [InlineData("/proc/otagh-shot.png", "cannot be written")]
    [InlineData("a-pipe.png", "cannot be written: it is a pipe, not a regular file")]
    public void A_screenshot_path_that_cannot_be_written_is_refused_before_the_run_with_code_2(string relative, string reason)
    {
        using var dir = new TempDirectory();
        Directory.CreateDirectory(Path.Combine(dir.Path, "shots"));
        File.WriteAllText(Path.Combine(dir.Path, "a-file"), string.Empty);
        // Opening a pipe for writing waits until somebody reads it, so a plain attempt to open
        // this path would hang instead of failing.
        Assert.True(Machine.Run("mkfifo", Path.Combine(dir.Path, "a-pipe.png")));
        var path = Path.IsPathRooted(relative) ? relative : Path.Combine(dir.Path, relative);
        var data = Path.Combine(dir.Path, "data");

        // No display given: reaching the window would end with the display's exit code instead.
        var (exitCode, _, errors) = ChildProcess.Run(Game, ["--frames", "3", "--screenshot", path, "--data-dir", data], info => info.Environment.Remove("DISPLAY"));

        Assert.Equal(2, exitCode);
        Assert.Contains($"--screenshot '{path}'", errors, StringComparison.Ordinal);
        // The {0} in a reason stands for the temporary directory: with /tmp/x the text sought is
        // "'/tmp/x/a-file' is a file, not a directory".
        Assert.Contains(string.Format(System.Globalization.CultureInfo.InvariantCulture, reason, dir.Path), errors, StringComparison.Ordinal);
        // The data directory was never made, so the refusal came before the game touched the disk.
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Polls every 50 ms and tests the condition before the clock, so one that already holds costs
    /// no wait. The assertion is what ends the loop when the condition never comes true.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(30), $"waited 30 s for {what}");
            Thread.Sleep(50);
        }
    }
}
