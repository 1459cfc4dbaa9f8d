namespace Otagh.Engine.Audio;

/// <summary>A sound held as mono samples at 44100 Hz. Many sources may play one clip at once.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly float[] _samples;

    /// <summary>Takes <paramref name="samples"/> (from −1 to 1) as the clip's own; the caller must not change them later.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        _samples = samples;
    }

    public string Name { get; }

    public int SampleCount => _samples.Length;

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)_samples.Length / SampleRate;

    public ReadOnlySpan<float> Samples => _samples;

    /// <summary>A clip from signed 16-bit samples.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples)
    {
        var converted = new float[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            converted[i] = samples[i] / 32768f;
        }

        return new AudioClip(name, converted);
    }

    /// <summary>The sound at a fractional sample position, between its two neighbours.</summary>
    internal float SampleAt(double position)
    {
        var index = (int)position;
        if (index >= _samples.Length - 1)
        {
            return index < _samples.Length ? _samples[index] : 0f;
        }

        var fraction = (float)(position - index);
        return _samples[index] + ((_samples[index + 1] - _samples[index]) * fraction);
    }
}
