using System.Diagnostics;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>
/// A private PulseAudio server with a silent sink on its own socket, for a child that plays sound through
/// it; killing it is a sound server dying under the game, and <see cref="Restart"/> brings one back on the
/// same socket. <see cref="Record"/> keeps what the sink plays.
/// </summary>
public sealed class SoundServer : IDisposable
{
    public const string SinkName = "recorded";

    private readonly TempDirectory _dir = new();
    private Process _process;
    private Process? _recorder;
    private string? _recording;

    public SoundServer()
    {
        Socket = Path.Combine(_dir.Path, "native");
        _process = StartServer();
    }

    /// <summary>The socket a client reaches it on (PULSE_SERVER=unix:this).</summary>
    public string Socket { get; }

    /// <summary>Ends it at once, as a crash would.</summary>
    public void Kill()
    {
        StopRecording();
        if (!_process.HasExited)
        {
            Machine.Run("kill", "-CONT", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            _process.Kill();
        }

        _process.WaitForExit();
    }

    /// <summary>Stops it without ending it, as a hung server: its socket still takes connections, and nothing answers them.</summary>
    public void Pause() => Assert.True(Machine.Run("kill", "-STOP", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    public void Resume() => Assert.True(Machine.Run("kill", "-CONT", _process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)));

    /// <summary>Starts a new server on the same socket, as a player or the system restarting it would.</summary>
    public void Restart()
    {
        Kill();
        _process.Dispose();
        File.Delete(Socket);
        _process = StartServer();
    }

    /// <summary>Records everything the sink plays from now on, as 16-bit mono samples at 44100 Hz.</summary>
    public void Record()
    {
        StopRecording();
        _recording = Path.Combine(_dir.Path, $"recording-{Guid.NewGuid():N}.raw");
        var info = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardError = true };
        foreach (var argument in new[] { "-d", $"{SinkName}.monitor", "--raw", "--format=s16le", "--rate=44100", "--channels=1", "--latency-msec=20", _recording })
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["PULSE_SERVER"] = $"unix:{Socket}";
        _recorder = Process.Start(info) ?? throw new InvalidOperationException("parec did not start.");
        _recorder.BeginErrorReadLine();
    }

    /// <summary>Stops recording and returns the loudness (RMS, 0 to 1) of each second recorded.</summary>
    public IReadOnlyList<double> RecordedLoudness()
    {
        StopRecording();
        var bytes = _recording is null || !File.Exists(_recording) ? [] : File.ReadAllBytes(_recording);
        var seconds = new List<double>();
        const int second = 44100 * 2;
        for (var start = 0; start + second <= bytes.Length; start += second)
        {
            var sum = 0.0;
            for (var i = start; i < start + second; i += 2)
            {
                var sample = BitConverter.ToInt16(bytes, i) / 32768.0;
                sum += sample * sample;
            }

            seconds.Add(Math.Sqrt(sum / (second / 2)));
        }

        return seconds;
    }

    public void Dispose()
    {
        Kill();
        _process.Dispose();
        _dir.Dispose();
    }

    private Process StartServer()
    {
        var info = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var argument in new[]
        {
            "-n", "--daemonize=no", "--exit-idle-time=-1", "--disallow-exit", "--use-pid-file=no",
            $"--load=module-null-sink sink_name={SinkName}", $"--load=module-native-protocol-unix socket={Socket} auth-anonymous=1",
        })
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["PULSE_RUNTIME_PATH"] = _dir.Path;
        info.Environment["HOME"] = _dir.Path;
        var process = Process.Start(info) ?? throw new InvalidOperationException("pulseaudio did not start.");
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(30);
        while (!File.Exists(Socket))
        {
            Assert.True(DateTime.UtcNow < deadline && !process.HasExited, "the private sound server did not open its socket");
            Thread.Sleep(50);
        }

        return process;
    }

    private void StopRecording()
    {
        if (_recorder is null)
        {
            return;
        }

        if (!_recorder.HasExited)
        {
            // parec writes what it holds when asked to stop.
            Machine.Run("kill", "-INT", _recorder.Id.ToString(System.Globalization.CultureInfo.InvariantCulture));
            if (!_recorder.WaitForExit(TimeSpan.FromSeconds(10)))
            {
                _recorder.Kill();
            }
        }

        _recorder.WaitForExit();
        _recorder.Dispose();
        _recorder = null;
    }
}
