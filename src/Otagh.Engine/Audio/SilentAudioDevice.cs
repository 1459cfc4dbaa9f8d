namespace Otagh.Engine.Audio;

/// <summary>Plays nothing: for hosts without sound hardware, servers and tests. Playback time still runs.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public string Name => "silent audio device";

    public bool IsAudible => false;

    public void Submit(ReadOnlySpan<float> samples)
    {
    }

    public void Dispose()
    {
    }
}
