/*
 * Plays a real game in a virtual display against a private sound server, kills that server once
 * the log shows audio running, then checks the exit and the log. The log file is the only sign of
 * when the kill may happen, so its wording matters to the test.
 */
using System.Diagnostics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>The sound server dies while the game plays in its window: the game goes on silent and still closes.</summary>
public sealed class SoundServerLossTests
{
    [SoundServerFact]
    public void A_sound_server_killed_during_play_is_logged_once_and_the_game_still_exits_promptly()
    {
        using var dir = new TempDirectory();
        using var server = new SoundServer();
        var log = Path.Combine(dir.Path, "otagh.log");
        using var game = ChildProcess.Start(
            "Otagh",
            ["--frames", "210", "--data-dir", dir.Path],
            info =>
            {
                info.Environment["PULSE_SERVER"] = $"unix:{server.Socket}";
                ChildProcess.Under("xvfb-run", "-a", "-s", "-screen 0 1280x720x24")(info);
            });
        // Both pipes are drained from the start, since a child blocks when a redirected pipe fills
        // up.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();

        WaitFor(() => File.Exists(log) && File.ReadAllText(log).Contains("Audio output: Raylib audio device.", StringComparison.Ordinal), "the game to play through the sound server");
        server.Kill();

        var exited = game.WaitForExit(TimeSpan.FromSeconds(60));
        if (!exited)
        {
            // Comes before the assertion, which would throw and skip it. The whole tree goes
            // because the game runs beneath xvfb-run.
            game.Kill(entireProcessTree: true);
        }

        Assert.True(exited, "the game hung after its sound server died");
        // The message is built even on success, so this line also waits for both streams to end.
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors.Result}{output.Result}");
        Assert.Single(File.ReadAllLines(log), l => l.Contains("The sound device took no sound", StringComparison.Ordinal));
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(60), $"waited a minute for {what}");
            Thread.Sleep(50);
        }
    }
}
