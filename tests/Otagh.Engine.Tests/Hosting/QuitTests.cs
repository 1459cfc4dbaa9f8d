/*
 * Ends a game by three routes: a behaviour that quits inside a headless run, direct quit calls on
 * a test host, and a signal sent to a child process. What the game leaves behind is the evidence,
 * namely the store reopened from its directory, the log and the exit code. FrameCounter drives the
 * first route by saving its count in each update and quitting at QuitAt.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Engine.Storage;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>A game that asks to quit, or is asked by the system, stops after that frame and leaves its store saved.</summary>
public sealed class QuitTests
{
    [Fact]
    public void A_quit_asked_in_a_frame_ends_the_run_after_it_and_the_store_is_on_disk_when_the_run_returns()
    {
        using var dir = new TempDirectory();
        var scene = new SceneDefinition("Quits", s => s.Add("Counter", o => o.With<FrameCounter>()));

        // The run returns here long before its million frames only if the quit is honoured.
        WindowedRunner.RunHeadless(
            new HostOptions { DataDirectory = dir.Path, Scenes = [scene], StartScene = "Quits", WriteLogFile = true },
            new WindowOptions { Frames = 1_000_000 });

        // Reopening the store from the directory proves the value reached the disk. The counter
        // saves 1, 2, 3 and quits at 3, so a fourth update would leave 4 and fail.
        using (var saved = new KeyValueStore(dir.Path))
        {
            Assert.Equal(FrameCounter.QuitAt, saved.GetInt("Frames"));
        }

        Assert.Contains("Quitting: the test is done.", File.ReadAllText(Path.Combine(dir.Path, GameIdentity.Unnamed.LogFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_first_ask_to_quit_is_logged_once_and_later_ones_change_nothing()
    {
        using var host = TestHost.Create();

        host.World.Quit("first");
        host.World.Quit("second");

        Assert.True(host.World.QuitRequested);
        Assert.Single(host.Log.Entries, e => e.Message.StartsWith("Quitting:", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("TERM")]
    [InlineData("INT")]
    public void A_polite_kill_or_ctrl_c_ends_the_game_as_a_quit_does_with_exit_code_0(string signal)
    {
        using var dir = new TempDirectory();
        var log = Path.Combine(dir.Path, "otagh.log");
        using var game = ChildProcess.Start("Otagh", "--headless", "--frames", "100000000", "--data-dir", dir.Path);
        try
        {
            // File.Exists comes first because ReadAllText throws on a missing file. 600 waits of
            // 100 ms make the minute.
            for (var waited = 0; !(File.Exists(log) && File.ReadAllText(log).Contains("loaded (single)", StringComparison.Ordinal)); waited++)
            {
                Assert.True(waited < 600, "the game did not start within a minute");
                Thread.Sleep(100);
            }

            // The exit of kill only means the signal was sent, so the game gets its own wait
            // below.
            using (var kill = System.Diagnostics.Process.Start("kill", ["-" + signal, game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]))
            {
                kill.WaitForExit();
            }

            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(20)), "the game did not end after the signal");
            Assert.Equal(0, game.ExitCode);
            Assert.Contains($"Quitting: the signal SIG{signal}.", File.ReadAllText(log), StringComparison.Ordinal);
        }
        finally
        {
            // Runs after a failed assertion too, or a game asked for 100000000 frames would
            // outlive the test.
            if (!game.HasExited)
            {
                game.Kill();
                game.WaitForExit();
            }
        }
    }

    private sealed class FrameCounter : Behaviour
    {
        public const int QuitAt = 3;

        private int Frames { get; set; }

        protected internal override void OnUpdate()
        {
            Frames++;
            Store.SetInt("Frames", Frames);
            if (Frames == QuitAt)
            {
                World.Quit("the test is done");
            }
        }
    }
}
