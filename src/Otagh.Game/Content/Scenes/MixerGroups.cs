using Otagh.Engine.Audio;
using Otagh.Engine.Core;

namespace Otagh.Game.Content.Scenes;

/// <summary>
/// The mixer's two groups, made the first time a scene asks for them, with their volumes exposed under
/// the names the volume settings use.
/// </summary>
internal static class MixerGroups
{
    public const string MusicGroup = "Music";
    public const string MusicVolume = "MusicVolume";
    public const string EffectsGroup = "DialogsAndSFX";
    public const string EffectsVolume = "DialogsAndSFXVolume";

    public static AudioMixerGroup? Music(Behaviour source) => Group(source, MusicGroup, MusicVolume);

    /// <summary>Dialogs and sound effects share one group.</summary>
    public static AudioMixerGroup? Effects(Behaviour source) => Group(source, EffectsGroup, EffectsVolume);

    /// <summary>The mixer with both groups made, so volumes set on it are never set on a parameter that does not exist yet.</summary>
    public static AudioMixer? WithGroups(Behaviour owner)
    {
        Music(owner);
        Effects(owner);
        return owner.World.GetSystem<AudioSystem>()?.Mixer;
    }

    private static AudioMixerGroup? Group(Behaviour source, string name, string parameter)
    {
        var mixer = source.World.GetSystem<AudioSystem>()?.Mixer;
        return mixer is null ? null : mixer.FindGroup(name) ?? mixer.AddGroup(name, parameter);
    }
}
