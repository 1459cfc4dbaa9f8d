/*
 * Follows MainMusic's fades by stepping a small hand-built scene in frames of 0.02 seconds. Each
 * test calls Open first, which creates the host with a track, a click source and the music object;
 * Track and Music read from that host and fail without it. The usual numbers are a maximum volume
 * of 0.8 and a fade of 2 seconds, so a full fade moves the volume by 0.4 a second.
 */
using Otagh.Engine.Audio;
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;

namespace Otagh.Game.Tests.Audio;

public sealed class MainMusicTests : IDisposable
{
    private const float Frame = 0.02f;

    private GameHost? _host;

    private AudioSource Track => _host!.World.FindObject("Track")!.GetBehaviour<AudioSource>()!;

    private MainMusic Music => MainMusic.Instance!;

    /// <summary>
    /// The host is null if a test fails before Open has set it.
    /// </summary>
    public void Dispose() => _host?.Dispose();

    [Fact]
    public void It_starts_silent_and_a_fade_in_is_linear_up_to_the_max_volume()
    {
        Open();
        Assert.False(Music.IsPlaying);
        Assert.Equal(0f, Track.Volume);

        Music.Play();
        Seconds(1f);
        Assert.Equal(0.4f, Track.Volume, 3);
        Seconds(1f);
        Assert.Equal(0.8f, Track.Volume, 3);
        Seconds(3f);
        Assert.Equal(0.8f, Track.Volume, 3);
        Assert.True(Music.IsPlaying);
    }

    [Fact]
    public void Playing_again_mid_fade_restarts_the_fade_from_where_it_is_without_restarting_the_track()
    {
        Open();
        Music.Play();
        Seconds(1f);
        var into = Track.PlaybackSeconds;

        Music.Play();
        // The new fade takes the full 2 seconds from 0.4 to 0.8, so it moves at half the speed and
        // stands at 0.6 after one.
        Seconds(1f);

        Assert.Equal(0.6f, Track.Volume, 3);
        // Had the track been started again, its position would be about 1 second and not about 2.
        Assert.True(Track.PlaybackSeconds > into + 0.9f, $"the track went back to {Track.PlaybackSeconds}");
    }

    [Fact]
    public void A_fade_out_ends_stopped_at_zero_and_a_later_play_fades_in_from_zero()
    {
        Open();
        Music.Play();
        Seconds(1f);

        Music.Stop();
        Seconds(1f);
        // The fade out also takes its full 2 seconds whatever the starting volume, so from 0.4 it
        // is at 0.2 halfway.
        Assert.Equal(0.2f, Track.Volume, 3);
        // One frame more than the second that is left, so that the fade is over and the stop has
        // been carried out.
        Seconds(1.02f);
        Assert.Equal(0f, Track.Volume);
        Assert.False(Music.IsPlaying);

        Music.Play();
        Assert.True(Music.IsPlaying);
        Seconds(0.5f);
        // A quarter of the 2-second fade gives a quarter of 0.8.
        Assert.Equal(0.2f, Track.Volume, 3);
    }

    [Fact]
    public void Stop_while_the_music_is_not_playing_leaves_even_the_running_fade_alone()
    {
        Open();
        Music.Play();
        Seconds(0.5f);
        // Stops the source behind the manager's back while its fade is at 0.2. Music.Stop then
        // finds nothing playing and does nothing, so the fade in goes on to 0.8.
        Track.Stop();

        Music.Stop();
        Seconds(2f);

        Assert.Equal(0.8f, Track.Volume, 3);
    }

    [Fact]
    public void A_fade_of_no_length_lands_at_once_even_while_the_game_is_paused()
    {
        Open(fadeTime: 0f);
        // No scaled time passes from here on, so a fade that waited for time to add up would never
        // end.
        _host!.World.Time.TimeScale = 0f;

        Music.Play();
        Seconds(0.1f);
        Assert.Equal(0.8f, Track.Volume);

        Music.Stop();
        Seconds(0.1f);
        Assert.Equal(0f, Track.Volume);
        Assert.False(Music.IsPlaying);
    }

    [Fact]
    public void Mute_silences_the_music_without_stopping_it_and_click_plays_the_click()
    {
        Open();
        Music.Play();
        Seconds(2f);

        Music.Mute();
        // Loudness is what is heard. Mute brings it to zero while the source goes on playing, so
        // unmuting needs no new start.
        Assert.Equal(0f, Track.Loudness);
        Assert.True(Music.IsPlaying);
        Music.UnMute();
        Assert.Equal(0.8f, Track.Loudness, 3);

        Music.Click();
        Assert.True(_host!.World.FindObject("Click")!.GetBehaviour<AudioSource>()!.IsPlaying);
    }

    private void Open(float fadeTime = 2f)
    {
        _host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            StartScene = "Menu",
            Scenes =
            [
                new SceneDefinition("Menu", s =>
                {
                    // The track is given volume 1 so that the silent start can only be MainMusic's
                    // doing.
                    s.Add("Track", o => o.With<AudioSource>(a => { a.Clip = GameSounds.MenuLoop; a.Loop = true; a.Volume = 1f; }));
                    s.Add("Click", o => o.With<AudioSource>(a => a.Clip = GameSounds.Click));
                    s.Add("Music", o => o.With<MainMusic>((m, refs) =>
                    {
                        m.MyAudioSource = refs.Get<AudioSource>("Track");
                        m.ClickAudioSource = refs.Get<AudioSource>("Click");
                        m.MaxVolume = 0.8f;
                        m.FadeTime = fadeTime;
                    }));
                }),
            ],
        });
        _host.Start();
        _host.Step(Frame);
    }

    /// <summary>
    /// Rounding matters: 1.02 / 0.02 may come out just under 51, and cutting it off would lose the
    /// frame the fade-out test needs.
    /// </summary>
    private void Seconds(float seconds) => _host!.RunFrames((int)MathF.Round(seconds / Frame), Frame);
}
