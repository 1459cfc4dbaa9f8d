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
    private static readonly Lazy<AudioClip> PickUpClip = new(() => AudioSynth.Melody(
        "PickUp", [new Note(520f, 0.05f), new Note(780f, 0.07f)], volume: 0.3f, waveform: Waveform.Sine));

    private static readonly Lazy<AudioClip> DropClip = new(MakeDrop);
    private static readonly Lazy<AudioClip> WrongPlaceClip = new(() => AudioSynth.Melody(
        "WrongPlace", [new Note(Note.FromA4(-5), 0.1f), new Note(Note.FromA4(-10), 0.18f)], volume: 0.26f, waveform: Waveform.Triangle));

    private static readonly Lazy<AudioClip> WardrobeClip = new(MakeWardrobe);
    private static readonly Lazy<AudioClip> GlassDoorClip = new(() => AudioSynth.Chord("GlassDoor", [1318.5f, 1760f, 2093f], 0.6f, volume: 0.22f));
    private static readonly Lazy<AudioClip> ClockWindClip = new(MakeClockWind);
    private static readonly Lazy<AudioClip> ClockTickClip = new(MakeClockTick);
    private static readonly Lazy<AudioClip> PauseClip = new(() => AudioSynth.Melody(
        "Pause", [new Note(660f, 0.07f), new Note(440f, 0.12f)], volume: 0.28f, waveform: Waveform.Sine));

    private static readonly Lazy<AudioClip> CoinClip = new(() => AudioSynth.Melody(
        "Coin", [new Note(988f, 0.07f), new Note(1319f, 0.22f)], volume: 0.22f, waveform: Waveform.Triangle));

    private static readonly Lazy<AudioClip> FocusClip = new(() => AudioSynth.Melody(
        "Focus", [new Note(1175f, 0.035f)], volume: 0.12f, waveform: Waveform.Sine));

    private static readonly Lazy<AudioClip> RoomToneClip = new(MakeRoomTone);
    private static readonly Lazy<AudioClip> LockedClip = new(MakeLocked);

    /// <summary>A calm tune that ends where it began, for a source set to loop.</summary>
    public static AudioClip MenuLoop => MenuLoopClip.Value;

    public static AudioClip Click => ClickClip.Value;

    /// <summary>A soft high tick: the keyboard's focus moved on, or a held piece went to another place.</summary>
    public static AudioClip Focus => FocusClip.Value;

    /// <summary>A creak and a soft thud: the room's door swinging open.</summary>
    public static AudioClip Door => DoorClip.Value;

    /// <summary>A rising, bright phrase.</summary>
    public static AudioClip Win => WinClip.Value;

    /// <summary>A falling, dull phrase.</summary>
    public static AudioClip Lose => LoseClip.Value;

    /// <summary>A soft lift as a piece is picked up.</summary>
    public static AudioClip PickUp => PickUpClip.Value;

    /// <summary>A wooden tock and a warm chord: a piece set in its place.</summary>
    public static AudioClip Drop => DropClip.Value;

    /// <summary>A falling pair of notes: a piece let go where it does not belong, on its way back.</summary>
    public static AudioClip WrongPlace => WrongPlaceClip.Value;

    /// <summary>Old hinges and a bump: the wardrobe's doors swinging open.</summary>
    public static AudioClip Wardrobe => WardrobeClip.Value;

    /// <summary>A glassy ring: the clock's little glass door opening.</summary>
    public static AudioClip GlassDoor => GlassDoorClip.Value;

    /// <summary>The ratchet of a clock being wound.</summary>
    public static AudioClip ClockWind => ClockWindClip.Value;

    /// <summary>One second of tick and tock, for a source set to loop.</summary>
    public static AudioClip ClockTick => ClockTickClip.Value;

    /// <summary>A falling pair as the game holds still.</summary>
    public static AudioClip Pause => PauseClip.Value;

    /// <summary>A bright pair of notes as coins come in.</summary>
    public static AudioClip Coin => CoinClip.Value;

    /// <summary>Two dull knocks: something tapped that is still held shut.</summary>
    public static AudioClip Locked => LockedClip.Value;

    /// <summary>The hush of an old room, four seconds that loop without a seam.</summary>
    public static AudioClip RoomTone => RoomToneClip.Value;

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

        // Made when first heard: the menu starts its music before a sound device is there to hear it.
        return AudioSynth.DeferredMelody("MenuLoop", notes, volume: 0.3f, waveform: Waveform.Triangle);
    }

    private static AudioClip MakeDoor()
    {
        var creak = AudioSynth.Melody("DoorCreak", [new Note(180f, 0.12f), new Note(150f, 0.12f), new Note(130f, 0.16f)], volume: 0.25f, waveform: Waveform.Saw);
        var thud = AudioSynth.NoiseBurst("DoorThud", 0.18f, volume: 0.35f, seed: 7);
        return Join("Door", creak, thud);
    }

    private static AudioClip MakeWin() => AudioSynth.Melody(
        "Win",
        [new Note(Note.FromA4(3), 0.12f), new Note(Note.FromA4(7), 0.12f), new Note(Note.FromA4(10), 0.12f), new Note(Note.FromA4(15), 0.45f)],
        volume: 0.3f,
        waveform: Waveform.Square);

    private static AudioClip MakeLose() => AudioSynth.Melody(
        "Lose",
        [new Note(Note.FromA4(-2), 0.2f), new Note(Note.FromA4(-4), 0.2f), new Note(Note.FromA4(-7), 0.5f)],
        volume: 0.4f,
        waveform: Waveform.Triangle);

    private static AudioClip MakeDrop()
    {
        var tock = AudioSynth.NoiseBurst("DropTock", 0.035f, volume: 0.18f, seed: 3);
        var chord = AudioSynth.Chord("DropChord", [392f, 587.3f], 0.3f, volume: 0.28f);
        return Mix("Drop", tock, chord);
    }

    private static AudioClip MakeWardrobe()
    {
        var creak = AudioSynth.Melody("WardrobeCreak", [new Note(230f, 0.1f), new Note(205f, 0.12f), new Note(190f, 0.18f)], volume: 0.14f, waveform: Waveform.Saw);
        var bump = AudioSynth.NoiseBurst("WardrobeBump", 0.12f, volume: 0.3f, seed: 11);
        return Join("Wardrobe", creak, bump);
    }

    private static AudioClip MakeLocked()
    {
        var knock = AudioSynth.Chord("Knock", [110f, 165f], 0.07f, volume: 0.3f, waveform: Waveform.Triangle);
        var samples = new float[knock.SampleCount + (AudioClip.SampleRate / 8)];
        Add(samples, knock, 0, 1f);
        Add(samples, knock, AudioClip.SampleRate / 8, 0.8f);
        return new AudioClip("Locked", samples);
    }

    private static AudioClip MakeClockWind()
    {
        const int clicks = 6;
        const float spacing = 0.07f;
        var click = AudioSynth.Click("WindClick", volume: 0.8f, seconds: 0.025f);
        var samples = new float[(int)(clicks * spacing * AudioClip.SampleRate) + click.SampleCount];
        for (var i = 0; i < clicks; i++)
        {
            Add(samples, click, (int)(i * spacing * AudioClip.SampleRate), 1f - (i * 0.08f));
        }

        return new AudioClip("ClockWind", samples);
    }

    private static AudioClip MakeClockTick()
    {
        var tick = AudioSynth.Tone("Tick", 2400f, 0.012f, volume: 0.3f);
        var tock = AudioSynth.Tone("Tock", 1600f, 0.014f, volume: 0.26f);
        var samples = new float[AudioClip.SampleRate];
        Add(samples, tick, 0, 1f);
        Add(samples, tock, AudioClip.SampleRate / 2, 1f);
        return new AudioClip("ClockTick", samples);
    }

    private static AudioClip MakeRoomTone()
    {
        // Brown noise (integrated white noise, leaking back to zero) under a faint low hum; the last half second
        // is faded into the first so the loop has no seam.
        const float seconds = 4f;
        const int fade = AudioClip.SampleRate / 2;
        var length = (int)(seconds * AudioClip.SampleRate);
        var raw = new float[length + fade];
        var state = 0x2545F491u;
        var level = 0f;
        for (var i = 0; i < raw.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            var push = (state / (float)uint.MaxValue * 2f) - 1f;
            level = (level * 0.995f) + (push * 0.02f);
            var t = (float)i / AudioClip.SampleRate;
            raw[i] = (level * 0.6f) + (0.012f * MathF.Sin(2f * MathF.PI * 55f * t));
        }

        var samples = new float[length];
        Array.Copy(raw, samples, length);
        for (var i = 0; i < fade; i++)
        {
            var into = (float)i / fade;
            samples[i] = (samples[i] * into) + (raw[length + i] * (1f - into));
        }

        return new AudioClip("RoomTone", samples);
    }

    private static void Add(float[] into, AudioClip clip, int at, float gain)
    {
        var samples = clip.Samples;
        for (var i = 0; i < samples.Length && at + i < into.Length; i++)
        {
            into[at + i] += samples[i] * gain;
        }
    }

    private static AudioClip Mix(string name, AudioClip first, AudioClip second)
    {
        var samples = new float[Math.Max(first.SampleCount, second.SampleCount)];
        Add(samples, first, 0, 1f);
        Add(samples, second, 0, 1f);
        return new AudioClip(name, samples);
    }

    private static AudioClip Join(string name, AudioClip first, AudioClip second)
    {
        var samples = new float[first.SampleCount + second.SampleCount];
        first.Samples.CopyTo(samples);
        second.Samples.CopyTo(samples.AsSpan(first.SampleCount));
        return new AudioClip(name, samples);
    }
}
