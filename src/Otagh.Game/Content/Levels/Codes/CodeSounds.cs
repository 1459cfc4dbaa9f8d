using Otagh.Engine.Audio;

namespace Otagh.Game.Content.Levels.Codes;

/// <summary>The code panels' sounds, made in code the first time each is asked for.</summary>
internal static class CodeSounds
{
    private static readonly Lazy<AudioClip> KeyClip = new(() => AudioSynth.Click("CodeKey", volume: 0.45f, seconds: 0.025f));
    private static readonly Lazy<AudioClip> WrongClip = new(() => AudioSynth.Melody(
        "CodeWrong",
        [new Note(Note.FromA4(-9), 0.12f), new Note(Note.FromA4(-10), 0.25f)],
        volume: 0.35f,
        waveform: Waveform.Square));

    private static readonly Lazy<AudioClip> BombClip = new(() => AudioSynth.NoiseBurst("CodeBomb", 0.35f, volume: 0.5f, seed: 11));
    private static readonly Lazy<AudioClip> RevealClip = new(() => AudioSynth.Melody(
        "CodeReveal",
        [new Note(Note.FromA4(12), 0.07f), new Note(Note.FromA4(16), 0.07f), new Note(Note.FromA4(19), 0.2f)],
        volume: 0.3f,
        waveform: Waveform.Sine));

    private static readonly Lazy<AudioClip> BackClip = new(() => AudioSynth.Click("CodeBack", volume: 0.35f, seconds: 0.05f));

    public static AudioClip Key => KeyClip.Value;

    /// <summary>A low, falling buzz.</summary>
    public static AudioClip Wrong => WrongClip.Value;

    /// <summary>A short burst of noise: keys blown away.</summary>
    public static AudioClip Bomb => BombClip.Value;

    /// <summary>A bright rising chime.</summary>
    public static AudioClip Reveal => RevealClip.Value;

    public static AudioClip Back => BackClip.Value;
}
