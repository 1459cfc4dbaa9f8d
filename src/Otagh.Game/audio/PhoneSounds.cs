using Otagh.Engine.Audio;

namespace Otagh.Game.Audio;

/// <summary>The phone's sounds, made in code once: a keypad beep whose pitch the phone sets per key, and a collect chime.</summary>
public static class PhoneSounds
{
    private static readonly Lazy<AudioClip> KeyToneClip = new(() => AudioSynth.Chord("PhoneKey", [770f, 1336f], 0.12f, volume: 0.3f));
    private static readonly Lazy<AudioClip> CollectClip = new(() => AudioSynth.Melody(
        "GiftCollect",
        [new Note(Note.FromA4(7), 0.08f), new Note(Note.FromA4(12), 0.08f), new Note(Note.FromA4(19), 0.3f)],
        volume: 0.35f,
        waveform: Waveform.Sine));

    /// <summary>Two tones at once, as a telephone key sounds.</summary>
    public static AudioClip KeyTone => KeyToneClip.Value;

    /// <summary>A quick rising sparkle.</summary>
    public static AudioClip Collect => CollectClip.Value;
}
