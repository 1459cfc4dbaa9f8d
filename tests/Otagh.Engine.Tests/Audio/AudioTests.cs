/*
 * Plays clips through a headless host and checks mixer levels, playback time and pausing. Each
 * test gets sources from the Source helper, starts them and steps the host by fixed frame times,
 * so playback positions can be worked out by hand. The level test swaps in a capturing device to
 * read the mixed samples; the timing tests stay on the silent device, which still advances
 * playback. xUnit creates a new instance of the class for each test, so no host or mixer state
 * carries over.
 */
using Otagh.Engine.Audio;
using Otagh.Engine.Hosting;

namespace Otagh.Engine.Tests.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });

    private AudioSystem System => _host.World.GetSystem<AudioSystem>()!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Pairs of decibels and expected gain, following 10^(dB/20): -20 gives 0.1 and 6.02 gives
    /// about 2. By that formula -80 would be 0.0001, which vanishes in the rounding of the
    /// assertions and is expected as 0.
    /// </summary>
    public static TheoryData<float, float> Levels => new()
    {
        { 0f, 1f },
        { -6.02f, 0.5f },
        { -20f, 0.1f },
        { 6.02f, 2f },
        { -80f, 0f },
        { float.NegativeInfinity, 0f },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_mixer_level_in_decibels_scales_a_source_and_what_reaches_the_device(float decibels, float gain)
    {
        var device = new CaptureDevice();
        System.UseDevice(device);
        var music = System.Mixer.AddGroup("Music", "MusicVolume");
        var source = Source(AudioSynth.Tone("hum", 220f, 1f, volume: 0.4f));
        source.Output = music;
        source.Volume = 0.5f;

        Assert.True(System.Mixer.SetFloat("MusicVolume", decibels));
        Assert.True(System.Mixer.GetFloat("MusicVolume", out var read));
        Assert.Equal(decibels, read);
        Assert.Equal(0.5f * gain, source.Loudness, 3);

        source.Play();
        _host.Step(0.1f);
        // The loudest captured sample is clip volume times source volume times group gain: at
        // -6.02 dB that is 0.4 * 0.5 * 0.5 = 0.1.
        Assert.Equal(0.4f * 0.5f * gain, device.Samples.Max(), 2);
    }

    [Fact]
    public void The_game_mixer_exposes_its_two_levels_and_knows_no_others()
    {
        var mixer = System.Mixer;
        mixer.AddGroup("Music", "MusicVolume");
        mixer.AddGroup("DialogsAndSFX", "DialogsAndSFXVolume");

        Assert.True(mixer.SetFloat("DialogsAndSFXVolume", -10f));
        Assert.Equal(Decibels.ToGain(-10f), mixer.FindGroup("DialogsAndSFX")!.Gain, 5);
        Assert.Equal(1f, mixer.FindGroup("Music")!.Gain);
        // A name that no group was added with is refused with false by both calls, not created or
        // thrown on.
        Assert.False(mixer.SetFloat("Volume", 0f));
        Assert.False(mixer.GetFloat("Volume", out _));
    }

    [Fact]
    public void On_the_silent_device_a_clip_stops_playing_after_its_length_and_two_sources_share_a_clip()
    {
        var clip = AudioSynth.Tone("beep", 880f, 0.5f);
        Assert.Equal(0.5f, clip.Length, 4);
        var first = Source(clip);
        var second = Source(clip);
        var looping = Source(clip);
        looping.Loop = true;
        var fast = Source(clip);
        fast.Pitch = 2f;

        first.Play();
        second.Play();
        looping.Play();
        fast.Play();
        // Playback keeps going through a pause: only game time stops.
        _host.World.Time.TimeScale = 0;
        // Twelve frames make 0.24 seconds. At pitch 2 the half-second clip lasts 0.25, so the fast
        // source is still just playing here and has ended after the next twelve, at 0.48.
        _host.RunFrames(12, 0.02f);
        Assert.True(fast.IsPlaying);
        _host.RunFrames(12, 0.02f);
        Assert.False(fast.IsPlaying);
        Assert.True(first.IsPlaying && second.IsPlaying);
        // Three more frames reach 0.54 seconds, past the clip's 0.5, so the plain sources have
        // ended while the looping one goes on.
        _host.RunFrames(3, 0.02f);

        Assert.False(first.IsPlaying);
        Assert.False(second.IsPlaying);
        Assert.True(looping.IsPlaying);
        Assert.Single(_host.Log.Entries, e => e.Message == "Audio output: silent audio device.");
    }

    [Fact]
    public void A_source_that_pauses_with_the_game_holds_its_place_at_time_scale_0_and_then_plays_on()
    {
        var clip = AudioSynth.Tone("line", 300f, 0.4f);
        var voice = Source(clip);
        voice.PausesWithGame = true;
        var music = Source(clip);
        voice.Play();
        music.Play();
        // Ten frames put both sources at 0.2 of the clip's 0.4 seconds.
        _host.RunFrames(10, 0.02f);

        _host.World.Time.TimeScale = 0;
        // A full second passes with game time stopped. The music uses up its remaining 0.2
        // seconds, while the voice stays at 0.2.
        _host.RunFrames(50, 0.02f);
        Assert.False(music.IsPlaying);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.2f, voice.PlaybackSeconds, 2);

        _host.World.Time.TimeScale = 1;
        // Nine frames bring the voice to 0.38 seconds, just short of the end, and two more to
        // 0.42. Had the pause cost it any time, it would stop too early.
        _host.RunFrames(9, 0.02f);
        Assert.True(voice.IsPlaying);
        _host.RunFrames(2, 0.02f);
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void Hiding_a_source_stops_it_and_playing_again_restarts_from_the_start()
    {
        var source = Source(AudioSynth.Tone("beep", 440f, 1f));
        source.Play();
        _host.RunFrames(10, 0.02f);
        source.Stop();
        source.Play();
        _host.RunFrames(5, 0.02f);
        // Five frames after the restart give 0.1 seconds; resuming from the old place would have
        // given 0.3.
        Assert.Equal(0.1f, source.PlaybackSeconds, 2);

        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        // Play on a source whose object is inactive has no effect, so IsPlaying remains false.
        source.Play();
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Puts each source on an object of its own in the host's world, so hiding one object leaves
    /// other sources alone.
    /// </summary>
    private AudioSource Source(AudioClip clip)
    {
        var source = new AudioSource { Clip = clip };
        _host.World.CreateObject("Speaker").AddBehaviour(source);
        return source;
    }
}
