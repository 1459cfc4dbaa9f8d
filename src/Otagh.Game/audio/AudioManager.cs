using Otagh.Engine.Audio;
using Otagh.Engine.Core;

namespace Otagh.Game.Audio;

/// <summary>
/// Applies the saved music and effects volumes to the mixer when the game boots. The mixer's groups must
/// exist by then: a level set on a parameter nobody exposes would be lost without a word, so that is logged.
/// </summary>
public sealed class AudioManager : SingleInstance<AudioManager>
{
    public const string Music_Key = "musicVolume";
    public const string SFXAndDialogs_Key = "sfxAndDialogsVolume";

    public AudioMixer? mixer;

    /// <summary>The saved music volume, a linear gain (1 unless the player changed it).</summary>
    public float MusicVolume => Store.GetFloat(Music_Key, VolumeLevel.Full);

    public float SFXAndDialogsVolume => Store.GetFloat(SFXAndDialogs_Key, VolumeLevel.Full);

    protected override void OnCreated() => LoadVolume();

    private void LoadVolume()
    {
        Apply(VolumeSetting.Mixer_Music, MusicVolume);
        Apply(VolumeSetting.Mixer_SFXAndDialogs, SFXAndDialogsVolume);
    }

    private void Apply(string parameter, float volume)
    {
        if (mixer is null)
        {
            Log.Info("AudioManager: no mixer to set the volumes on.", this);
            return;
        }

        if (!mixer.SetFloat(parameter, VolumeLevel.ToDecibels(volume)))
        {
            Log.Info($"AudioManager: the mixer has no parameter '{parameter}'; its saved volume is not applied.", this);
        }
    }
}
