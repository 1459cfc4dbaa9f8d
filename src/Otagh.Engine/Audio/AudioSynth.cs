namespace Otagh.Engine.Audio;

/// <summary>
/// Makes the game's sounds in code. Every sound has short fades at its ends so it starts and stops without a
/// click, and the same arguments always give the same samples.
/// </summary>
public static class AudioSynth
{
    private const float FadeSeconds = 0.005f;

    public static AudioClip Tone(string name, float frequency, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine)
    {
        var samples = new float[Frames(seconds)];
        AddTone(samples, frequency, volume, waveform);
        ApplyFades(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>Notes sounding together, at <paramref name="volume"/> in all.</summary>
    public static AudioClip Chord(string name, ReadOnlySpan<float> frequencies, float seconds, float volume = 0.5f, Waveform waveform = Waveform.Sine)
    {
        var samples = new float[Frames(seconds)];
        foreach (var frequency in frequencies)
        {
            AddTone(samples, frequency, volume / Math.Max(1, frequencies.Length), waveform);
        }

        ApplyDecay(samples, 3f / Math.Max(seconds, 1e-3f));
        ApplyFades(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>A short tick, as of a button or a gear tooth.</summary>
    public static AudioClip Click(string name, float volume = 0.6f, float seconds = 0.015f)
    {
        var samples = new float[Frames(seconds)];
        var noise = new Noise(0x9E3779B9u);
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / AudioClip.SampleRate;
            samples[i] = volume * ((0.6f * MathF.Sin(2f * MathF.PI * 2200f * t)) + (0.4f * noise.Next()));
        }

        ApplyDecay(samples, 6f / Math.Max(seconds, 1e-3f));
        ApplyFades(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>White noise fading away: a whoosh, a splash, a thud when short.</summary>
    public static AudioClip NoiseBurst(string name, float seconds, float volume = 0.4f, int seed = 1)
    {
        var samples = new float[Frames(seconds)];
        var noise = new Noise(unchecked((uint)seed));
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = volume * noise.Next();
        }

        ApplyDecay(samples, 4f / Math.Max(seconds, 1e-3f));
        ApplyFades(samples);
        return new AudioClip(name, samples);
    }

    /// <summary>Notes one after another, each with its own soft start and end.</summary>
    public static AudioClip Melody(string name, ReadOnlySpan<Note> notes, float volume = 0.4f, Waveform waveform = Waveform.Triangle) =>
        new(name, MelodySamples(notes, volume, waveform));

    /// <summary>The same tune, its length known at once and its samples made when it is first heard.</summary>
    public static AudioClip DeferredMelody(string name, ReadOnlySpan<Note> notes, float volume = 0.4f, Waveform waveform = Waveform.Triangle)
    {
        Note[] kept = [.. notes];
        return new(name, MelodyFrames(kept), () => MelodySamples(kept, volume, waveform));
    }

    private static int MelodyFrames(ReadOnlySpan<Note> notes)
    {
        var total = 0;
        foreach (var note in notes)
        {
            total += Frames(note.Seconds);
        }

        return total;
    }

    private static float[] MelodySamples(ReadOnlySpan<Note> notes, float volume, Waveform waveform)
    {
        var samples = new float[MelodyFrames(notes)];
        var at = 0;
        foreach (var note in notes)
        {
            var part = samples.AsSpan(at, Frames(note.Seconds));
            if (note.Frequency > 0)
            {
                AddTone(part, note.Frequency, volume, waveform);
                ApplyDecay(part, 1.5f / Math.Max(note.Seconds, 1e-3f));
                ApplyFades(part);
            }

            at += part.Length;
        }

        return samples;
    }

    /// <summary>
    /// Speech-like murmur for a line of text: one syllable per letter, its pitch and vowel colour taken from the
    /// letter, short gaps at spaces and longer ones at punctuation. The same text always sounds the same.
    /// </summary>
    public static AudioClip Babble(string name, string text, float volume = 0.4f, float basePitch = 180f) =>
        new(name, BabbleSamples(text, volume, basePitch));

    /// <summary>The same murmur, its length known at once and its samples made when it is first played.</summary>
    public static AudioClip DeferredBabble(string name, string text, float volume = 0.4f, float basePitch = 180f) =>
        new(name, BabbleFrames(text), () => BabbleSamples(text, volume, basePitch));

    private static int BabbleFrames(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var total = 0;
        foreach (var letter in text)
        {
            total += Frames(BabbleSeconds(letter));
        }

        return total;
    }

    private static float[] BabbleSamples(string text, float volume, float basePitch)
    {
        // A line's voice is seconds long: measured first and written in place, it is allocated once and leaves no garbage.
        var samples = new float[BabbleFrames(text)];
        var at = 0;
        foreach (var letter in text)
        {
            var frames = Frames(BabbleSeconds(letter));
            if (!char.IsWhiteSpace(letter) && !char.IsPunctuation(letter))
            {
                var hash = Mix(letter);
                var pitch = basePitch * (0.85f + (((hash >> 8) & 0xFF) / 255f * 0.35f));
                var formant = 500f + (((hash >> 16) & 0xFF) / 255f * 1500f);
                AddSyllable(samples.AsSpan(at, frames), pitch, formant, volume);
            }

            at += frames;
        }

        return samples;
    }

    /// <summary>How long a letter sounds: a syllable, or the gap of a space or a punctuation mark.</summary>
    private static float BabbleSeconds(char letter) =>
        char.IsWhiteSpace(letter) ? 0.06f : char.IsPunctuation(letter) ? 0.18f : 0.07f + ((Mix(letter) & 0xFF) / 255f * 0.05f);

    private static void AddSyllable(Span<float> samples, float pitch, float formant, float volume)
    {
        var frames = samples.Length;
        for (var i = 0; i < frames; i++)
        {
            var t = (float)i / AudioClip.SampleRate;
            var shape = MathF.Sin(MathF.PI * i / frames);
            var glide = pitch * (1f + (0.08f * (1f - ((float)i / frames))));
            var voice = (0.7f * MathF.Sin(2f * MathF.PI * glide * t)) + (0.3f * MathF.Sin(2f * MathF.PI * formant * t));
            samples[i] = volume * shape * shape * voice;
        }
    }

    private static void AddTone(Span<float> samples, float frequency, float volume, Waveform waveform)
    {
        if (!float.IsFinite(frequency) || frequency <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "A tone needs a positive frequency.");
        }

        for (var i = 0; i < samples.Length; i++)
        {
            var phase = (frequency * i / AudioClip.SampleRate) % 1f;
            samples[i] += volume * Wave(waveform, phase);
        }
    }

    private static float Wave(Waveform waveform, float phase) => waveform switch
    {
        Waveform.Square => phase < 0.5f ? 1f : -1f,
        Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
        Waveform.Saw => (2f * phase) - 1f,
        _ => MathF.Sin(2f * MathF.PI * phase),
    };

    private static void ApplyDecay(Span<float> samples, float rate)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= MathF.Exp(-rate * i / AudioClip.SampleRate);
        }
    }

    private static void ApplyFades(Span<float> samples)
    {
        var fade = Math.Min(Frames(FadeSeconds), samples.Length / 2);
        for (var i = 0; i < fade; i++)
        {
            var gain = (float)i / fade;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }

    private static int Frames(float seconds)
    {
        if (!float.IsFinite(seconds) || seconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A sound lasts a finite, non-negative number of seconds.");
        }

        return (int)MathF.Round(seconds * AudioClip.SampleRate);
    }

    /// <summary>A fixed scramble of a letter, so a text's sound never depends on the runtime's string hashing.</summary>
    private static uint Mix(char letter)
    {
        var x = letter * 0x9E3779B1u;
        x ^= x >> 15;
        x *= 0x85EBCA77u;
        x ^= x >> 13;
        return x;
    }

    private struct Noise(uint seed)
    {
        private uint _state = seed == 0 ? 1u : seed;

        /// <summary>The next value of a xorshift sequence, from −1 to 1.</summary>
        public float Next()
        {
            _state ^= _state << 13;
            _state ^= _state >> 17;
            _state ^= _state << 5;
            return (_state / (float)uint.MaxValue * 2f) - 1f;
        }
    }
}
