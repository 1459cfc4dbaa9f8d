using System.Diagnostics;
using System.Globalization;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>
/// The game as a player runs it on a Linux desktop: a window manager, a live sound server, the menu and then a level.
/// Its first seconds under a window manager are slow; the sound must outlast them and play the whole minute.
/// </summary>
public sealed class DesktopSoundTests
{
    [DesktopFact]
    public void A_minute_of_menu_and_level_under_a_window_manager_is_heard_throughout()
    {
        using var dir = new TempDirectory();
        using var desktop = new Desktop();
        using var server = new SoundServer();
        server.Record();
        using var game = ChildProcess.Start("Otagh", ["--data-dir", dir.Path], info =>
        {
            desktop.Show(info);
            info.Environment["PULSE_SERVER"] = $"unix:{server.Socket}";
        });
        var output = game.StandardOutput.ReadToEndAsync();
        var errors = game.StandardError.ReadToEndAsync();
        IReadOnlyList<double> loudness;
        try
        {
            var window = desktop.WaitForWindow("Otagh");
            Thread.Sleep(TimeSpan.FromSeconds(20));
            // A tap on the menu opens the first level, with its click, the narrator and the level's music.
            desktop.Click(window, 640, 400);
            Thread.Sleep(TimeSpan.FromSeconds(40));
            loudness = server.RecordedLoudness();
        }
        finally
        {
            Machine.Run("kill", game.Id.ToString(CultureInfo.InvariantCulture));
            if (!game.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                game.Kill(entireProcessTree: true);
            }
        }

        var log = File.ReadAllText(Path.Combine(dir.Path, "otagh.log"));
        Assert.DoesNotContain("given up", log, StringComparison.Ordinal);
        Assert.DoesNotContain("stopped taking sound", log, StringComparison.Ordinal);
        Assert.Contains("Scene 'GamePlay' loaded", log, StringComparison.Ordinal);
        // Five-second stretches after the window's first seconds: music rests a beat at most, silence is a lost device.
        var stretches = loudness.Skip(5).Chunk(5).Where(c => c.Length == 5).Select(c => Math.Sqrt(c.Average(l => l * l))).ToList();
        var heard = string.Join(", ", stretches.Select(l => l.ToString("0.0000", CultureInfo.InvariantCulture)));
        Assert.True(loudness.Count >= 55, $"the recording holds {loudness.Count} s of the minute");
        Assert.All(stretches, l => Assert.True(l > 0.003, $"a silent stretch in the recording: {heard}; {errors.Result}{output.Result}"));
    }
}
