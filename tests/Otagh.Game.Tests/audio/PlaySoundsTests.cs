/*
 * Plays Room 1 with simulated fingers and keys and checks which clips sound, on which mixer group
 * and how loud. Effects are looked for among the voices of GameEffects, while the button click,
 * the clock's tick, the narrator and the room tone are read from sources of their own. Whole
 * levels are measured through a MixMeter, and single clips are compared with the room tone by
 * arithmetic on their samples. Most scenarios first wait until the level takes touches, since the
 * actions that follow depend on it.
 */
using Xunit.Abstractions;
using Otagh.Engine.Audio;
using Otagh.Engine.Input;
using Otagh.Game.Audio;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Audio;

/// <summary>What a player hears while playing Room 1: an effect for every action, a low room under it all, and nothing clipped.</summary>
public sealed class PlaySoundsTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_level_played_through_to_its_win_page_never_reaches_full_scale(int level)
    {
        using var game = Room01Tests.Playing(level);
        var meter = new MixMeter();
        game.World.GetSystem<AudioSystem>()!.UseDevice(meter);

        Room01Solutions.For(level)(game);
        game.Until(() => game.Showing("WinPage"), 30f, "the win page");
        // Two more seconds bring what sounds along with the win page into the measurement.
        game.Seconds(2f);

        // Decibels are 20 times the base-10 logarithm of the amplitude, so 1 gives 0 dBFS, 0.5
        // about -6 and 0.89 about -1. The line is written before the checks, so a failing level
        // still reports its figures.
        output.WriteLine($"level {level + 1}: peak {meter.Peak:F3} ({20f * MathF.Log10(meter.Peak):F1} dBFS), RMS {meter.Rms:F4} ({20f * MathF.Log10(meter.Rms):F1} dBFS)");
        Assert.InRange(meter.Peak, 0.05f, 0.89f);
        Assert.InRange(meter.Rms, 0.005f, 0.3f);
    }

    [Fact]
    public void Picking_up_carrying_off_setting_in_place_and_the_coins_each_sound_on_the_effects_group()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        // The place is kept before the drag, because both finger positions are worked out from
        // where the key lay.
        var key = game.Object("DoorKey").Position;

        game.Fingers.Press(0, GameDriver.ScreenOf(key));
        game.Frames(1);
        AssertSounding(game, GameSounds.PickUp);
        // Two units aside and one up takes the key well off its starting place; let go where it
        // lay, it would make no wrong-place sound, as the next test shows.
        game.Fingers.Move(0, GameDriver.ScreenOf(key + new System.Numerics.Vector3(2f, 1f, 0f)));
        game.Frames(2);
        game.Fingers.Release(0);
        game.Frames(1);
        AssertSounding(game, GameSounds.WrongPlace);

        game.DropObjectOnto("DoorKey", "Keyhole");
        AssertSounding(game, GameSounds.Drop);
        // The coins come some time after the key is set in place, so their sound is waited for
        // rather than expected at once.
        game.Until(() => Sounding(game, GameSounds.Coin), 10f, "the coins' sound");
        Assert.Same(game.World.GetSystem<AudioSystem>()!.Mixer.FindGroup("DialogsAndSFX"), GameEffects.Instance!.voices[0].Output);
    }

    [Fact]
    public void A_piece_picked_up_and_let_go_where_it_lies_does_not_sound_wrong()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);

        // A tap presses and releases at the same spot, so the piece is picked up without being
        // carried anywhere.
        game.TapObject("DoorKey");

        Assert.False(Sounding(game, GameSounds.WrongPlace));
    }

    [Fact]
    public void The_pause_sounds_and_the_buttons_click()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);

        game.Press(Key.Escape);
        AssertSounding(game, GameSounds.Pause);
        // The resume button is clicked after Escape because it belongs to the pause that Escape
        // opens.
        AssertClicks(game, "ResumeButton");
    }

    [Fact]
    public void The_wardrobe_creaks_open()
    {
        using var game = Room01Tests.Playing(1);
        Room01Solutions.WaitForTouches(game);

        game.TapObject("Wardrobe");

        AssertSounding(game, GameSounds.Wardrobe);
    }

    [Fact]
    public void The_shut_clock_door_knocks_and_shakes_then_the_clock_is_wound_with_a_ratchet_ticks_under_the_room_and_its_glass_door_rings()
    {
        using var game = Room01Tests.Playing(2);
        Room01Solutions.WaitForTouches(game);
        var tick = game.Object("Tick").GetBehaviour<AudioSource>()!;
        Assert.False(tick.IsPlaying);
        // The resting position is kept to prove both halves of the shake: the door has moved just
        // after the tap, and half a second later it is back at exactly this position.
        var shut = game.Object("ClockDoor").Position;
        game.TapObject("ClockDoor");
        AssertSounding(game, GameSounds.Locked);
        Assert.NotEqual(shut, game.Object("ClockDoor").Position);
        game.Seconds(0.5f);
        Assert.Equal(shut, game.Object("ClockDoor").Position);

        // Winding the clock is what lets the door open: the same tap that knocked before now rings
        // the glass.
        game.DropObjectOnto("WindingKey", "ClockFace");
        game.Seconds(0.3f);
        AssertSounding(game, GameSounds.ClockWind);
        Assert.True(tick.IsPlaying);
        Assert.Same(game.World.GetSystem<AudioSystem>()!.Mixer.FindGroup("Music"), tick.Output);

        game.TapObject("ClockDoor");
        AssertSounding(game, GameSounds.GlassDoor);
        game.Seconds(1f);
        // The earlier knock cannot be mistaken for a new one here: about 1.8 seconds have passed
        // since it, and GameSoundsTests holds that clip to 0.4 at most.
        game.TapObject("ClockDoor");
        Assert.False(Sounding(game, GameSounds.Locked), "the open door rattles as if still shut");
    }

    [Fact]
    public void The_room_tone_plays_on_the_music_group_and_is_held_lower_while_the_narrator_speaks()
    {
        using var game = Room01Tests.Playing(0);
        var room = game.Object("Ambience").GetBehaviour<AudioSource>()!;
        var voice = game.Get<Game.Narration.TV_System>().audioSource!;
        game.Until(() => voice.IsPlaying, 5f, "the narrator speaking");
        // The second gives the room's volume time to settle under the voice before it is read; the
        // same wait follows once the voice has ended.
        game.Seconds(1f);

        Assert.True(room.IsPlaying);
        Assert.Same(game.World.GetSystem<AudioSystem>()!.Mixer.FindGroup("Music"), room.Output);
        var underVoice = room.Volume;

        Room01Solutions.WaitForTouches(game);
        game.Until(() => !voice.IsPlaying, 5f, "the narrator falling silent");
        game.Seconds(1f);
        // The factor of 1.5 is about 3.5 dB, so a room at 0.2 under the voice must rise above 0.3
        // after it.
        Assert.True(room.Volume > underVoice * 1.5f, $"the room stays at {room.Volume} after the voice ends (under it: {underVoice})");
    }

    /// <summary>The click is shorter than a test frame, so the press is run in quick frames and heard just after the release.</summary>
    private static void AssertClicks(GameDriver game, string button)
    {
        // Two such frames last about 8.3 ms, which is under the 10 ms that GameSoundsTests sets as
        // the shortest click, so the sound is still running when it is checked.
        const float quick = 1f / 240f;
        var centre = game.Object(button).GetBehaviour<Engine.UI.UiButton>()!.ScreenRect.Center;
        game.Fingers.Press(0, centre);
        game.Host.RunFrames(1, quick);
        game.Fingers.Release(0);
        game.Host.RunFrames(1, quick);
        // The click plays on a source of MainMusic and not on the effect voices, so Sounding would
        // not find it.
        Assert.True(MainMusic.Instance!.ClickAudioSource!.IsPlaying, $"'{button}' did not click");
    }

    /// <summary>Every short sound but the music and the door, win and lose, which sound alone on sources of their own.</summary>
    public static TheoryData<string> Effects => new(GameSoundsTests.Sounds.Cast<object[]>()
        .Select(row => (string)row[0])
        .Except([nameof(GameSounds.MenuLoop), nameof(GameSounds.Door), nameof(GameSounds.Win), nameof(GameSounds.Lose)]));

    [Theory]
    [MemberData(nameof(Effects))]
    public void Each_effect_stands_at_least_6_dB_above_the_room_tone_it_plays_over(string effect)
    {
        using var game = Room01Tests.Playing(0);
        var room = game.Object("Ambience").GetBehaviour<Ambience>()!;
        var clip = (AudioClip)typeof(GameSounds).GetProperty(effect)!.GetValue(null)!;

        // The tone is steady, so its RMS over the whole loop stands for it, scaled by the volume
        // the room plays it at. The effect is taken at the level of its own samples.
        var under = Rms(GameSounds.RoomTone.Samples) * room.volume;
        var over = Loudest(clip.Samples);

        // Twice the amplitude is 6 dB: over a room tone of 0.02 an effect has to reach 0.04 in its
        // loudest window.
        Assert.True(over >= 2f * under, $"'{effect}' at {20f * MathF.Log10(over):F1} dBFS is lost in the room tone at {20f * MathF.Log10(under):F1} dBFS");
    }

    /// <summary>The loudness of the loudest 20 ms, which is what the ear takes a short sound by.</summary>
    private static float Loudest(ReadOnlySpan<float> samples)
    {
        // A fiftieth of the sample rate is 20 ms of samples, 960 at a rate of 48,000. A shorter
        // clip is measured over its whole length, so silence is not averaged in.
        var window = Math.Min(samples.Length, AudioClip.SampleRate / 50);
        double squares = 0;
        for (var i = 0; i < window; i++)
        {
            squares += samples[i] * (double)samples[i];
        }

        // The first window is a candidate too; without this a clip that is loudest at its start
        // would be rated too low.
        var loudest = squares;
        for (var i = window; i < samples.Length; i++)
        {
            // Moves the window on by one sample, adding the square that enters and taking off the
            // one that leaves. With a window of three, the squares 1, 4, 9, 16 give 14 and then 14
            // + 16 - 1 = 29. This saves summing the window afresh at each step, and doubles keep
            // the rounding error of the running sum small.
            squares += (samples[i] * (double)samples[i]) - (samples[i - window] * (double)samples[i - window]);
            loudest = Math.Max(loudest, squares);
        }

        return (float)Math.Sqrt(Math.Max(loudest, 0) / window);
    }

    /// <summary>
    /// Root of the mean square over the whole clip, summed in doubles so that a long loop does not
    /// lose its small squares to rounding.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> samples)
    {
        double squares = 0;
        foreach (var sample in samples)
        {
            squares += sample * (double)sample;
        }

        return (float)Math.Sqrt(squares / samples.Length);
    }

    /// <summary>
    /// A voice may still hold a clip it has finished, so it has to be playing as well as carrying
    /// this very clip object.
    /// </summary>
    private static bool Sounding(GameDriver game, AudioClip clip) =>
        GameEffects.Instance!.voices.Any(v => v.IsPlaying && ReferenceEquals(v.Clip, clip));

    private static void AssertSounding(GameDriver game, AudioClip clip) =>
        Assert.True(Sounding(game, clip), $"'{clip.Name}' is not playing");
}
