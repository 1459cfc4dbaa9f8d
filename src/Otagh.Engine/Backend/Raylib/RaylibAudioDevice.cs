using System.Diagnostics;
using Otagh.Engine.Audio;
using Otagh.Engine.Diagnostics;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The sound card through Raylib: one mono float stream at 44100 Hz, fed from a queue of mixed samples in
/// fixed blocks whenever Raylib has played one through. A device that dies leaves Raylib's stream taking nothing
/// and its close waiting for ever, so a stream that has played and then takes nothing for long (see
/// <see cref="StreamStall"/>) is given up: the game goes on silent and the close skips it. A sound server is
/// played through <see cref="Pulse.PulseAudioDevice"/> instead, which hears of its loss and its return.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>About 23 ms: at 30 frames a second each frame refills at least one block.</summary>
    internal const int BlockFrames = 1024;

    /// <summary>How long closing may take before the game leaves without it.</summary>
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    private readonly SampleRing _queue = new(BlockFrames * 8);
    private readonly float[] _block = new float[BlockFrames];
    private readonly EngineLog _log;
    private AudioStream _stream;
    private bool _open;
    private bool _lost;
    private readonly StreamStall _stall = new(AudioClip.SampleRate);
    private readonly long _opened = Stopwatch.GetTimestamp();

    private RaylibAudioDevice(AudioStream stream, EngineLog log)
    {
        _stream = stream;
        _log = log;
        _open = true;
    }

    public string Name => "Raylib audio device";

    public bool IsAudible => _open && !_lost;

    /// <summary>Opens the default sound device, or logs why not and returns null.</summary>
    public static RaylibAudioDevice? TryOpen(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        try
        {
            Raylib_cs.Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
            Raylib_cs.Raylib.InitAudioDevice();
            if (!Raylib_cs.Raylib.IsAudioDeviceReady())
            {
                log.Info("No sound device could be opened; sound stays silent.");
                Raylib_cs.Raylib.CloseAudioDevice();
                return null;
            }

            var stream = Raylib_cs.Raylib.LoadAudioStream(AudioClip.SampleRate, 32, 1);
            Raylib_cs.Raylib.PlayAudioStream(stream);
            return new RaylibAudioDevice(stream, log);
        }
        catch (DllNotFoundException ex)
        {
            log.Info($"The native Raylib library is missing ({ex.Message}); sound stays silent.");
            return null;
        }
    }

    public void Submit(ReadOnlySpan<float> samples)
    {
        if (!IsAudible)
        {
            return;
        }

        _queue.Write(samples);
        // Only whole blocks go out: a short block would play a gap of silence before the next frame's samples.
        var now = Stopwatch.GetElapsedTime(_opened);
        while (_queue.Count >= BlockFrames && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            _queue.Read(_block);
            fixed (float* data = _block)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, data, BlockFrames);
            }

            _stall.Took(BlockFrames, now);
        }

        if (_queue.Count >= BlockFrames && _stall.IsStalled(now))
        {
            _lost = true;
            _log.Error($"The sound device took no sound for {StreamStall.Limit.TotalSeconds:0} s after playing and is given up; the game goes on silent.");
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        if (_lost)
        {
            // Its close would wait for a stream thread that never returns.
            return;
        }

        var stream = _stream;
        _stream = default;
        var closing = new Thread(() =>
        {
            Raylib_cs.Raylib.UnloadAudioStream(stream);
            Raylib_cs.Raylib.CloseAudioDevice();
        })
        { IsBackground = true, Name = "sound close" };
        closing.Start();
        if (!closing.Join(CloseLimit))
        {
            _log.Error($"Closing the sound device took over {CloseLimit.TotalSeconds:0} s; the game leaves without waiting.");
        }
    }
}
