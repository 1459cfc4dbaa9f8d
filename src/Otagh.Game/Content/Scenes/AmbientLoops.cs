using Otagh.Engine.Audio;
using Otagh.Engine.Scenes;
using Otagh.Game.Audio;

namespace Otagh.Game.Content.Scenes;

/// <summary>Background loops of the play: on the music group, held low, and lower still while the narrator speaks.</summary>
internal static class AmbientLoops
{
    public static ObjectBuilder AmbientLoop(this ObjectBuilder o, AudioClip clip, float volume, float underNarrator, bool playAtStart = true) => o
        .With<AudioSource>(a =>
        {
            a.Clip = clip;
            a.Loop = true;
            a.Output = MixerGroups.Music(a);
        })
        .With<Ambience>(amb =>
        {
            amb.volume = volume;
            amb.underNarrator = underNarrator;
            amb.playAtStart = playAtStart;
        });
}
