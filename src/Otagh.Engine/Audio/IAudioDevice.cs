namespace Otagh.Engine.Audio;

/// <summary>Where the mixed sound goes: mono samples at 44100 Hz, handed over once a frame.</summary>
public interface IAudioDevice : IDisposable
{
    string Name { get; }

    /// <summary>False for a device that plays nothing, so the engine skips mixing but still keeps time.</summary>
    bool IsAudible { get; }

    /// <summary>Takes the samples of the frame that has just been played through.</summary>
    void Submit(ReadOnlySpan<float> samples);
}
