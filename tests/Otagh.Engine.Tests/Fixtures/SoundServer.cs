using System.Diagnostics;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>
/// A private PulseAudio server with a silent sink on its own socket, for a child that plays sound through
/// it; killing it is a sound server dying under the game.
/// </summary>
public sealed class SoundServer : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly Process _process;

    public SoundServer()
    {
        Socket = Path.Combine(_dir.Path, "native");
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
            "--load=module-null-sink", $"--load=module-native-protocol-unix socket={Socket} auth-anonymous=1",
        })
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["PULSE_RUNTIME_PATH"] = _dir.Path;
        info.Environment["HOME"] = _dir.Path;
        _process = Process.Start(info) ?? throw new InvalidOperationException("pulseaudio did not start.");
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        while (!File.Exists(Socket))
        {
            Assert.True(DateTime.UtcNow < deadline && !_process.HasExited, "the private sound server did not open its socket");
            Thread.Sleep(50);
        }
    }

    /// <summary>The socket a client reaches it on (PULSE_SERVER=unix:this).</summary>
    public string Socket { get; }

    /// <summary>Ends it at once, as a crash would.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            Kill();
        }

        _process.Dispose();
        _dir.Dispose();
    }
}
