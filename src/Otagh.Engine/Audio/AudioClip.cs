namespace Otagh.Engine.Audio;

/// <summary>A sound held as mono samples at 44100 Hz. Many sources may play one clip at once.</summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly Func<float[]>? _make;
    private float[]? _samples;

    /// <summary>Takes <paramref name="samples"/> (from −1 to 1) as the clip's own; the caller must not change them later.</summary>
    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        _samples = samples;
        SampleCount = samples.Length;
    }

    /// <summary>
    /// A clip of <paramref name="sampleCount"/> samples that <paramref name="make"/> makes the first time they are
    /// played or read: a voice that may never be heard then costs no memory.
    /// </summary>
    public AudioClip(string name, int sampleCount, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        ArgumentOutOfRangeException.ThrowIfNegative(sampleCount);
        Name = name;
        SampleCount = sampleCount;
        _make = make;
    }

    public string Name { get; }

    public int SampleCount { get; }

    /// <summary>Length in seconds at normal pitch.</summary>
    public float Length => (float)SampleCount / SampleRate;

    public ReadOnlySpan<float> Samples => Made();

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
        var samples = _samples ?? Made();
        var index = (int)position;
        if (index >= samples.Length - 1)
        {
            return index < samples.Length ? samples[index] : 0f;
        }

        var fraction = (float)(position - index);
        return samples[index] + ((samples[index + 1] - samples[index]) * fraction);
    }

    private float[] Made()
    {
        if (_samples is not null)
        {
            return _samples;
        }

        var made = _make!();
        if (made.Length != SampleCount)
        {
            throw new InvalidOperationException($"The clip '{Name}' was to have {SampleCount} samples but was made with {made.Length}.");
        }

        return LazyInitializer.EnsureInitialized(ref _samples, () => made);
    }
}
