using Otagh.Engine.Audio;
using Otagh.Engine.Diagnostics;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The sound card through Raylib: one mono float stream at 44100 Hz, fed from a queue of mixed samples in
/// fixed blocks whenever Raylib has played one through.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    /// <summary>About 23 ms: at 30 frames a second each frame refills at least one block.</summary>
    internal const int BlockFrames = 1024;

    private readonly SampleRing _queue = new(BlockFrames * 8);
    private readonly float[] _block = new float[BlockFrames];
    private AudioStream _stream;
    private bool _open;

    private RaylibAudioDevice(AudioStream stream)
    {
        _stream = stream;
        _open = true;
    }

    public string Name => "Raylib audio device";

    public bool IsAudible => _open;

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
            return new RaylibAudioDevice(stream);
        }
        catch (DllNotFoundException ex)
        {
            log.Info($"The native Raylib library is missing ({ex.Message}); sound stays silent.");
            return null;
        }
    }

    public void Submit(ReadOnlySpan<float> samples)
    {
        if (!_open)
        {
            return;
        }

        _queue.Write(samples);
        // Only whole blocks go out: a short block would play a gap of silence before the next frame's samples.
        while (_queue.Count >= BlockFrames && Raylib_cs.Raylib.IsAudioStreamProcessed(_stream))
        {
            _queue.Read(_block);
            fixed (float* data = _block)
            {
                Raylib_cs.Raylib.UpdateAudioStream(_stream, data, BlockFrames);
            }
        }
    }

    public void Dispose()
    {
        if (!_open)
        {
            return;
        }

        _open = false;
        Raylib_cs.Raylib.UnloadAudioStream(_stream);
        _stream = default;
        Raylib_cs.Raylib.CloseAudioDevice();
    }
}
