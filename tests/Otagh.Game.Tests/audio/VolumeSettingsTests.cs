/*
 * Starts the game over a temporary folder and checks how the two volumes travel between the
 * settings sliders, the store and the mixer. Tests reach the menu through AtMenu, call
 * OpenSettings when they need the sliders, and read results with Slider and Level. Two starts over
 * the same folder play a player who quits and returns, so the first driver is closed before the
 * second opens. The last test builds a bare host with an in-memory store instead. Expected levels
 * follow 20 × log10(volume): 0.5 gives about -6.02 dB and 0.1 gives -20 dB.
 */
using System.Numerics;
using Otagh.Engine.Audio;
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Audio;

/// <summary>The saved volumes, as the player sets them on the settings page and meets them at the next start.</summary>
public sealed class VolumeSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so saved volumes carry over
    /// between two starts within a case but not from one case to another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("otagh-volume-").FullName;

    /// <summary>
    /// Runs after the test body, whose using declarations have by then closed the drivers working
    /// in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void With_nothing_saved_both_sliders_stand_at_full_and_both_groups_at_0_dB()
    {
        using var game = AtMenu();
        Assert.Equal(0f, Level(game, VolumeSetting.Mixer_Music));
        Assert.Equal(0f, Level(game, VolumeSetting.Mixer_SFXAndDialogs));

        OpenSettings(game);
        Assert.Equal(1f, Slider(game, "MusicSlider").Value);
        Assert.Equal(1f, Slider(game, "EffectsSlider").Value);
        // Checked after the page has opened: setting the sliders to their starting values must not
        // count as a change by the player and write a key.
        Assert.False(game.Store.HasKey(AudioManager.Music_Key));
    }

    [Fact]
    public void The_music_slider_at_half_plays_at_minus_6_dB_is_saved_and_is_applied_at_the_next_start_leaving_effects_alone()
    {
        // The block closes the first game before the next one starts, so the second start has only
        // the folder to learn the volume from.
        using (var game = AtMenu())
        {
            OpenSettings(game);
            var slider = Slider(game, "MusicSlider");
            // A tap at the middle of the track asks for half volume through the real input path,
            // not by assigning the value.
            game.TapScreen(new Vector2(slider.ScreenRect.Center.X, slider.ScreenRect.Center.Y));

            Assert.Equal(0.5f, slider.Value, 3);
            Assert.Equal(-6.02f, Level(game, VolumeSetting.Mixer_Music), 2);
            Assert.Equal(0.5f, game.Store.GetFloat(AudioManager.Music_Key), 3);
            Assert.Equal(0f, Level(game, VolumeSetting.Mixer_SFXAndDialogs));
            // A missing key, not a stored 1, shows that moving one slider does not save the other.
            Assert.False(game.Store.HasKey(AudioManager.SFXAndDialogs_Key));
        }

        using var next = AtMenu();
        Assert.Equal(-6.02f, Level(next, VolumeSetting.Mixer_Music), 2);
        Assert.Equal(0f, Level(next, VolumeSetting.Mixer_SFXAndDialogs));
        OpenSettings(next);
        Assert.Equal(0.5f, Slider(next, "MusicSlider").Value, 3);
        Assert.Equal(1f, Slider(next, "EffectsSlider").Value);
    }

    [Fact]
    public void The_effects_slider_changes_only_the_effects_and_dialogue()
    {
        using var game = AtMenu();
        OpenSettings(game);
        // Assigning the value has to reach the same change handler as a tap, since the mixer and
        // the store are both checked next.
        Slider(game, "EffectsSlider").Value = 0.1f;

        Assert.Equal(-20f, Level(game, VolumeSetting.Mixer_SFXAndDialogs), 3);
        Assert.Equal(0.1f, game.Store.GetFloat(AudioManager.SFXAndDialogs_Key), 5);
        Assert.Equal(0f, Level(game, VolumeSetting.Mixer_Music));
        Assert.False(game.Store.HasKey(AudioManager.Music_Key));
    }

    /// <summary>
    /// Zero and negative volumes land on the silent floor of -80 dB, and 4 is cut to full volume.
    /// 0.0001 is the floor itself, since 20 × log10(0.0001) = -80.
    /// </summary>
    public static TheoryData<float, float, float> SavedValues => new()
    {
        // saved, level applied at the start (dB), slider shown
        { 0f, -80f, VolumeLevel.Silent },
        { -3f, -80f, VolumeLevel.Silent },
        { 4f, 0f, 1f },
        { 0.0001f, -80f, VolumeLevel.Silent },
    };

    [Theory]
    [MemberData(nameof(SavedValues))]
    public void A_saved_volume_out_of_range_or_not_a_number_is_applied_clamped_and_shown_as_applied(float saved, float decibels, float shown)
    {
        using (var first = AtMenu())
        {
            // Written straight to the store, because this puts in a value without going through a
            // slider or its handler.
            first.Store.SetFloat(AudioManager.Music_Key, saved);
        }

        using var game = AtMenu();
        Assert.Equal(decibels, Level(game, VolumeSetting.Mixer_Music), 3);

        OpenSettings(game);
        // Compared without tolerance: the slider has to show the clamped volume that is in force,
        // not the number that was saved.
        Assert.Equal(shown, Slider(game, "MusicSlider").Value);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }

    /// <summary>
    /// Finite values below the floor go to -80 dB, but NaN and both infinities give 0 dB. Negative
    /// infinity is therefore full volume while -1 is silence, so the check for non-finite input has
    /// to come before the clamp.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f)]
    [InlineData(0.5f, -6.0206f)]
    [InlineData(0.1f, -20f)]
    [InlineData(0.0001f, -80f)]
    [InlineData(0f, -80f)]
    [InlineData(-1f, -80f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    [InlineData(float.NegativeInfinity, 0f)]
    public void A_handler_given_any_value_sets_a_level_the_mixer_can_take(float value, float decibels)
    {
        using var game = AtMenu();
        OpenSettings(game);
        var setting = game.Get<VolumeSetting>();

        // The handlers are called directly, so the value arrives without passing through a
        // slider's range.
        setting.SetMusicVolume(value);
        setting.SetSFXVolume(value);

        Assert.Equal(decibels, Level(game, VolumeSetting.Mixer_Music), 3);
        Assert.Equal(decibels, Level(game, VolumeSetting.Mixer_SFXAndDialogs), 3);
        Assert.Equal(decibels, VolumeLevel.ToDecibels(value), 3);
    }

    [Fact]
    public void A_slider_dragged_to_its_silent_end_silences_its_group_instead_of_asking_for_minus_infinity()
    {
        using var game = AtMenu();
        OpenSettings(game);
        var slider = Slider(game, "EffectsSlider");
        // The page reads right to left: silence is at the slider's right end.
        game.TapScreen(new Vector2(slider.ScreenRect.Right - 1f, slider.ScreenRect.Center.Y));

        // By the formula -80 dB is still a gain of 0.0001, yet the group's gain must be exactly 0,
        // so the floor is treated as true silence.
        Assert.Equal(-80f, Level(game, VolumeSetting.Mixer_SFXAndDialogs), 3);
        Assert.Equal(0f, game.World.GetSystem<AudioSystem>()!.Mixer.FindGroup("DialogsAndSFX")!.Gain);
    }

    [Fact]
    public void Changing_a_sliders_range_after_the_page_has_opened_never_overwrites_the_saved_volume()
    {
        using (var first = AtMenu())
        {
            first.Store.SetFloat(AudioManager.Music_Key, 0.3f);
        }

        using var game = AtMenu();
        OpenSettings(game);
        var slider = Slider(game, "MusicSlider");
        // The saved 0.3 lies below this temporary minimum of 0.5. If the slider moves its value to
        // fit the new range, that move must not be saved as the player's choice.
        slider.MinValue = 0.5f;
        slider.MinValue = VolumeLevel.Silent;

        Assert.Equal(0.3f, game.Store.GetFloat(AudioManager.Music_Key), 5);
    }

    [Fact]
    public void A_manager_made_before_anything_has_played_still_finds_both_groups_for_the_saved_volumes()
    {
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            StartScene = "Boot",
            Scenes = [new SceneDefinition("Boot", s => s.Add("AudioManager", o => o.With<AudioManager>(a => a.mixer = MixerGroups.WithGroups(a))))],
        });
        // The volumes go into the store before Start, because the manager has to pick them up as
        // the scene comes up; no page or slider exists here to apply them later.
        host.Store.SetFloat(AudioManager.Music_Key, 0.5f);
        host.Store.SetFloat(AudioManager.SFXAndDialogs_Key, 0.1f);
        host.Start();
        host.RunFrames(1, 1f / 30f);

        var mixer = host.World.GetSystem<AudioSystem>()!.Mixer;
        // GetFloat reports whether the mixer knows the parameter, so a missing group fails here
        // instead of passing for a level.
        Assert.True(mixer.GetFloat(VolumeSetting.Mixer_Music, out var music));
        Assert.True(mixer.GetFloat(VolumeSetting.Mixer_SFXAndDialogs, out var effects));
        Assert.Equal(-6.02f, music, 2);
        Assert.Equal(-20f, effects, 3);
    }

    private GameDriver AtMenu()
    {
        var game = new GameDriver(_data);
        game.UntilScene("Menu");
        return game;
    }

    private static void OpenSettings(GameDriver game)
    {
        game.Click("SettingsButton");
        Assert.True(game.Showing("Settings"));
    }

    private static UiSlider Slider(GameDriver game, string name) => game.Object(name).GetBehaviour<UiSlider>()!;

    /// <summary>
    /// Fails with the parameter's name when the mixer does not know it, so a missing parameter
    /// cannot be mistaken for 0 dB.
    /// </summary>
    private static float Level(GameDriver game, string parameter)
    {
        Assert.True(game.World.GetSystem<AudioSystem>()!.Mixer.GetFloat(parameter, out var decibels), $"the mixer has no '{parameter}'");
        return decibels;
    }
}
