using Otagh.Engine.Audio;

namespace Otagh.Game.Audio;

/// <summary>
/// The game's own sounds, made in code the first time each is asked for. The same build always gives
/// the same samples, so nothing here depends on the machine or the run.
/// </summary>
public static class GameSounds
{
    private static readonly Lazy<AudioClip> MenuLoopClip = new(MakeMenuLoop);
    private static readonly Lazy<AudioClip> ClickClip = new(() => AudioSynth.Click("Click", volume: 0.5f, seconds: 0.03f));
    private static readonly Lazy<AudioClip> DoorClip = new(MakeDoor);
    private static readonly Lazy<AudioClip> WinClip = new(MakeWin);
    private static readonly Lazy<AudioClip> LoseClip = new(MakeLose);

    /// <summary>A calm tune that ends where it began, for a source set to loop.</summary>
    public static AudioClip MenuLoop => MenuLoopClip.Value;

    public static AudioClip Click => ClickClip.Value;

    /// <summary>A creak and a soft thud: the room's door swinging open.</summary>
    public static AudioClip Door => DoorClip.Value;

    /// <summary>A rising, bright phrase.</summary>
    public static AudioClip Win => WinClip.Value;

    /// <summary>A falling, dull phrase.</summary>
    public static AudioClip Lose => LoseClip.Value;

    private static AudioClip MakeMenuLoop()
    {
        // Two bars in A minor, walking up and back down, so the loop point is not heard.
        const float beat = 0.4f;
        int[] steps = [0, 3, 7, 12, 10, 7, 3, 5, 0, 3, 8, 12, 10, 8, 7, 3];
        var notes = new Note[steps.Length];
        for (var i = 0; i < steps.Length; i++)
        {
            notes[i] = new Note(Note.FromA4(steps[i] - 12), beat);
        }

        return AudioSynth.Melody("MenuLoop", notes, volume: 0.3f, waveform: Waveform.Triangle);
    }

    private static AudioClip MakeDoor()
    {
        var creak = AudioSynth.Melody("DoorCreak", [new Note(180f, 0.12f), new Note(150f, 0.12f), new Note(130f, 0.16f)], volume: 0.25f, waveform: Waveform.Saw);
        var thud = AudioSynth.NoiseBurst("DoorThud", 0.18f, volume: 0.5f, seed: 7);
        return Join("Door", creak, thud);
    }

    private static AudioClip MakeWin() => AudioSynth.Melody(
        "Win",
        [new Note(Note.FromA4(3), 0.12f), new Note(Note.FromA4(7), 0.12f), new Note(Note.FromA4(10), 0.12f), new Note(Note.FromA4(15), 0.45f)],
        volume: 0.4f,
        waveform: Waveform.Square);

    private static AudioClip MakeLose() => AudioSynth.Melody(
        "Lose",
        [new Note(Note.FromA4(-2), 0.2f), new Note(Note.FromA4(-4), 0.2f), new Note(Note.FromA4(-7), 0.5f)],
        volume: 0.4f,
        waveform: Waveform.Triangle);

    private static AudioClip Join(string name, AudioClip first, AudioClip second)
    {
        var samples = new float[first.SampleCount + second.SampleCount];
        first.Samples.CopyTo(samples);
        second.Samples.CopyTo(samples.AsSpan(first.SampleCount));
        return new AudioClip(name, samples);
    }
}
