using Otagh.Engine.Core;

namespace Otagh.Engine.Audio;

/// <summary>
/// Plays one clip at a time into a mixer group. Hiding, disabling or destroying its object stops it.
/// Its loudness is <see cref="Volume"/> times its group's gain, or nothing while muted.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _position;

    /// <summary>Changing the clip stops what is playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (!ReferenceEquals(_clip, value))
            {
                Stop();
                _clip = value;
            }
        }
    }

    /// <summary>From 0 to 1; values outside are brought inside.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed; 2 plays an octave higher and in half the time.</summary>
    public float Pitch
    {
        get => _pitch;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The pitch must be a finite number of at least 0.");
            }

            _pitch = value;
        }
    }

    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>Holds its place while the game's time scale is 0, for voices and effects that belong to the play.</summary>
    public bool PausesWithGame { get; set; }

    /// <summary>The mixer group played into; none plays straight to the output.</summary>
    public AudioMixerGroup? Output { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackSeconds => (float)(_position / AudioClip.SampleRate);

    public float Loudness => Mute ? 0f : _volume * (Output?.Gain ?? 1f);

    /// <summary>In the audio system's list of playing sources, which it leaves at the next frame once stopped.</summary>
    internal bool IsListed { get; set; }

    /// <summary>Plays the clip from its start, restarting it if it is already playing.</summary>
    public void Play()
    {
        if (_clip is null)
        {
            Log.Info($"AudioSource on '{Object.Name}' has no clip to play.", this);
            return;
        }

        if (!IsActiveAndEnabled)
        {
            Log.Info($"AudioSource on '{Object.Name}' cannot play '{_clip.Name}' while it is disabled or hidden.", this);
            return;
        }

        var system = World.GetSystem<AudioSystem>();
        if (system is null)
        {
            Log.Error("This world has no audio system; nothing can play.", this);
            return;
        }

        _position = 0;
        IsPlaying = true;
        if (!IsListed)
        {
            IsListed = true;
            system.Add(this);
        }
    }

    public void Stop()
    {
        IsPlaying = false;
        _position = 0;
    }

    protected internal override void OnDisabled() => Stop();

    /// <summary>Moves on by <paramref name="frames"/> output samples, adding the sound into <paramref name="mix"/> unless it is empty.</summary>
    internal void Advance(Span<float> mix, int frames)
    {
        var clip = _clip;
        if (!IsPlaying || clip is null || clip.SampleCount == 0)
        {
            IsPlaying = false;
            return;
        }

        var length = (double)clip.SampleCount;
        if (mix.IsEmpty)
        {
            _position += frames * (double)_pitch;
        }
        else
        {
            var gain = Loudness;
            for (var i = 0; i < frames; i++)
            {
                if (_position >= length)
                {
                    if (!Loop)
                    {
                        break;
                    }

                    _position %= length;
                }

                mix[i] += clip.SampleAt(_position) * gain;
                _position += _pitch;
            }
        }

        if (_position >= length)
        {
            if (Loop)
            {
                _position %= length;
            }
            else
            {
                Stop();
            }
        }
    }
}
