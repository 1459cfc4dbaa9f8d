using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.Audio;

/// <summary>
/// The settings screen's two volume sliders. Each applies its value to the mixer at once and stores it, so the
/// next run starts at the same volume; the two never touch each other's key or parameter.
/// </summary>
public sealed class VolumeSetting : Behaviour
{
    public const string Mixer_Music = "MusicVolume";
    public const string Mixer_SFXAndDialogs = "DialogsAndSFXVolume";

    public AudioMixer? mixer;

    public UiSlider? musicSlider;

    public UiSlider? sfxAndDialogsSlider;

    public void SetMusicVolume(float value) => Set(Mixer_Music, value, musicSlider, AudioManager.Music_Key);

    public void SetSFXVolume(float value) => Set(Mixer_SFXAndDialogs, value, sfxAndDialogsSlider, AudioManager.SFXAndDialogs_Key);

    protected override void OnCreated()
    {
        if (musicSlider is not null)
        {
            musicSlider.OnValueChanged += SetMusicVolume;
        }

        if (sfxAndDialogsSlider is not null)
        {
            sfxAndDialogsSlider.OnValueChanged += SetSFXVolume;
        }
    }

    protected override void OnStart()
    {
        // A saved value that is out of range or not a number shows (and plays) as the level it is applied at.
        musicSlider?.Value = VolumeLevel.Clamp(Store.GetFloat(AudioManager.Music_Key, VolumeLevel.Full));
        sfxAndDialogsSlider?.Value = VolumeLevel.Clamp(Store.GetFloat(AudioManager.SFXAndDialogs_Key, VolumeLevel.Full));
    }

    protected override void OnDestroyed()
    {
        if (musicSlider is not null)
        {
            musicSlider.OnValueChanged -= SetMusicVolume;
        }

        if (sfxAndDialogsSlider is not null)
        {
            sfxAndDialogsSlider.OnValueChanged -= SetSFXVolume;
        }
    }

    private void Set(string parameter, float value, UiSlider? slider, string key)
    {
        if (mixer is null || !mixer.SetFloat(parameter, VolumeLevel.ToDecibels(value)))
        {
            Log.Info($"VolumeSetting: no mixer parameter '{parameter}' to set.", this);
        }

        if (slider is not null)
        {
            Store.SetFloat(key, slider.Value);
        }
    }
}
