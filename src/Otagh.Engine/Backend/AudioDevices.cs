using Otagh.Engine.Audio;
using Otagh.Engine.Backend.Raylib;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Backend;

/// <summary>Picks the audio output for a windowed host; the audio system itself names no backend.</summary>
public static class AudioDevices
{
    /// <summary>The sound card through Raylib when one opens, otherwise a silent device.</summary>
    public static IAudioDevice CreateBest(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        return (IAudioDevice?)RaylibAudioDevice.TryOpen(log) ?? new SilentAudioDevice();
    }
}
