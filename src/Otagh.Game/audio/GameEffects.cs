using Otagh.Engine.Audio;
using Otagh.Engine.Core;

namespace Otagh.Game.Audio;

/// <summary>
/// The play's short sounds, on a few voices of the effects group, so any piece of any level can sound without a
/// source of its own: the drag and tap pieces, the wallet and the pause call it. When every voice is busy, the one
/// that has played longest gives way.
/// </summary>
public sealed class GameEffects : SingleInstance<GameEffects>
{
    public AudioSource[] voices = [];

    public void Play(AudioClip? clip)
    {
        if (clip is null || voices.Length == 0)
        {
            return;
        }

        var voice = voices[0];
        foreach (var candidate in voices)
        {
            if (!candidate.IsPlaying)
            {
                voice = candidate;
                break;
            }

            if (candidate.PlaybackSeconds > voice.PlaybackSeconds)
            {
                voice = candidate;
            }
        }

        voice.Stop();
        voice.Clip = clip;
        voice.Play();
    }

    /// <summary>Played by <see cref="Play(AudioClip?)"/> through the running effects, if there are any.</summary>
    public static void Sound(AudioClip? clip) => Instance?.Play(clip);
}
