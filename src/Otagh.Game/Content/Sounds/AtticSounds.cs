using Otagh.Engine.Audio;

namespace Otagh.Game.Content.Sounds;

/// <summary>The attic's own sounds, made in code once: the wind over the roof tiles and the gramophone's tune.</summary>
public static class AtticSounds
{
    private static readonly Lazy<AudioClip> WindClip = new(MakeWind);
    private static readonly Lazy<AudioClip> GramophoneClip = new(MakeGramophone);

    /// <summary>Wind over the tiles, rising and falling in slow gusts, with a beam that creaks once; six seconds that loop without a seam.</summary>
    public static AudioClip Wind => WindClip.Value;

    /// <summary>The little waltz on grandfather's record, a little thin, as an old gramophone plays it.</summary>
    public static AudioClip Gramophone => GramophoneClip.Value;

    private static AudioClip MakeWind()
    {
        const float seconds = 6f;
        const int fade = AudioClip.SampleRate;
        var length = (int)(seconds * AudioClip.SampleRate);
        var raw = new float[length + fade];
        var state = 0x9E3779B9u;
        var low = 0f;
        var band = 0f;
        for (var i = 0; i < raw.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var white = (state / (float)uint.MaxValue * 2f) - 1f;
            // Two one-pole filters: their difference keeps the hiss of the wind and drops both the rumble and the fizz.
            low += 0.02f * (white - low);
            band += 0.2f * (white - band);
            var t = (float)i / AudioClip.SampleRate;
            var gust = 0.55f + (0.3f * MathF.Sin(2f * MathF.PI * t / 3f)) + (0.15f * MathF.Sin((2f * MathF.PI * t / 1.5f) + 1f));
            raw[i] = (band - low) * 0.5f * gust;
        }

        // A beam settles once in the loop: a low, slow creak.
        var creakAt = (int)(3.7f * AudioClip.SampleRate);
        var creakLength = (int)(0.45f * AudioClip.SampleRate);
        for (var i = 0; i < creakLength; i++)
        {
            var t = (float)i / AudioClip.SampleRate;
            var envelope = MathF.Sin(MathF.PI * i / creakLength) * 0.05f;
            var pitch = 95f + (25f * t);
            var phase = (t * pitch) % 1f;
            raw[creakAt + i] += envelope * ((2f * phase) - 1f);
        }

        var samples = new float[length];
        Array.Copy(raw, samples, length);
        for (var i = 0; i < fade; i++)
        {
            var into = (float)i / fade;
            samples[i] = (samples[i] * into) + (raw[length + i] * (1f - into));
        }

        return new AudioClip("AtticWind", samples);
    }

    private static AudioClip MakeGramophone()
    {
        // Three bars of a waltz in D minor: a low note on the beat, two above it.
        const float beat = 0.32f;
        int[] tune = [-7, 1, 5, -7, 1, 5, -9, 0, 3, -9, 0, 3, -5, 2, 5, 8, 5, 1, -7];
        var notes = new Note[tune.Length];
        for (var i = 0; i < tune.Length; i++)
        {
            notes[i] = new Note(Note.FromA4(tune[i]), i == tune.Length - 1 ? beat * 3f : beat);
        }

        return AudioSynth.Melody("Gramophone", notes, volume: 0.3f, waveform: Waveform.Triangle);
    }
}
