/*
 * Plays the game on a virtual screen against a sound server that the tests kill, restart or pause,
 * and follows it through the log in its data directory. StartGame points the game at the socket of
 * the test's own server, and WaitFor with LogHas holds each step until the game has logged the one
 * before. That order matters: a server killed before the game plays through it would be a
 * different case. The game runs under xvfb-run, so ending it means killing the whole process tree.
 */
using System.Diagnostics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>The sound server dies while the game plays in its window: the game goes on silent, still closes, and plays again once a server is back.</summary>
public sealed class SoundServerLossTests
{
    private const string Lost = "The sound server stopped taking sound";
    private const string Back = "A sound server answers; the sound plays again.";

    [SoundServerFact]
    public void A_sound_server_killed_during_play_is_logged_once_and_the_game_still_exits_promptly()
    {
        using var dir = new TempDirectory();
        using var server = new SoundServer();
        var log = Path.Combine(dir.Path, "otagh.log");
        using var game = StartGame(dir, server, "--frames", "210");
        // Both streams are drained from the start, because a child blocks once a redirected pipe
        // is full, and that would look like the hang this test is after.
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();

        WaitFor(() => LogHas(log, "Audio output: PulseAudio sound server."), "the game to play through the sound server");
        server.Kill();

        // The result is kept before the kill, since a killed game has exited too.
        var exited = game.WaitForExit(TimeSpan.FromSeconds(60));
        if (!exited)
        {
            game.Kill(entireProcessTree: true);
        }

        Assert.True(exited, "the game hung after its sound server died");
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}: {errors.Result}{output.Result}");
        Assert.Single(File.ReadAllLines(log), l => l.Contains(Lost, StringComparison.Ordinal));
    }

    [RecordedSoundFact]
    public void A_sound_server_started_again_plays_the_game_again_without_a_restart()
    {
        using var dir = new TempDirectory();
        using var server = new SoundServer();
        var log = Path.Combine(dir.Path, "otagh.log");
        using var game = StartGame(dir, server);
        game.StandardOutput.ReadToEndAsync();
        game.StandardError.ReadToEndAsync();
        try
        {
            WaitFor(() => LogHas(log, "Audio output: PulseAudio sound server."), "the game to play through the sound server");
            server.Kill();
            WaitFor(() => LogHas(log, Lost), "the game to hear that its sound server is gone");
            server.Restart();
            // Recording begins before the game is back, and the four seconds further down give it
            // something to record.
            server.Record();
            WaitFor(() => LogHas(log, Back), "the game to find the new sound server");
            Thread.Sleep(TimeSpan.FromSeconds(4));
            var loudness = server.RecordedLoudness();

            // Two values above 0.003 are needed, so 0.0000, 0.0041, 0.0052 passes while a single
            // loud value among silent ones does not.
            Assert.True(loudness.Count(l => l > 0.003) >= 2, $"the new server heard near silence: {string.Join(", ", loudness.Select(l => l.ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture)))}");
        }
        finally
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    [SoundServerFact]
    public void A_sound_server_that_hangs_at_the_start_never_holds_the_game_which_plays_once_it_answers()
    {
        using var dir = new TempDirectory();
        using var server = new SoundServer();
        var log = Path.Combine(dir.Path, "otagh.log");
        // Paused before the game starts, so that its very first connection meets a server that
        // does not answer.
        server.Pause();
        using var game = StartGame(dir, server);
        game.StandardOutput.ReadToEndAsync();
        game.StandardError.ReadToEndAsync();
        try
        {
            WaitFor(() => LogHas(log, "has not answered"), "the game to go on without the hung sound server");
            WaitFor(() => LogHas(log, "Scene 'Menu' loaded"), "the menu while the sound server hangs");
            server.Resume();
            WaitFor(() => LogHas(log, Back), "the game to play once the server answers");
        }
        finally
        {
            // Needed when a wait fails before the resume above; when all goes well this is a
            // second call.
            server.Resume();
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }
    }

    private static Process StartGame(TempDirectory dir, SoundServer server, params string[] arguments) =>
        ChildProcess.Start(
            "Otagh",
            [.. arguments, "--data-dir", dir.Path],
            info =>
            {
                info.Environment["PULSE_SERVER"] = $"unix:{server.Socket}";
                ChildProcess.Under("xvfb-run", "-a", "-s", "-screen 0 1280x720x24")(info);
            });

    /// <summary>
    /// A log that does not exist yet counts as not holding the text, so polling can begin as soon
    /// as the process is started.
    /// </summary>
    private static bool LogHas(string log, string text) =>
        File.Exists(log) && File.ReadAllText(log).Contains(text, StringComparison.Ordinal);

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
