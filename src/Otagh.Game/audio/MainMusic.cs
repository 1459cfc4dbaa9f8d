using Otagh.Engine.Audio;
using Otagh.Engine.Core;

namespace Otagh.Game.Audio;

/// <summary>
/// The menu music, faded in and out linearly over <see cref="FadeTime"/>, and the buttons' click.
/// A new fade always starts from the volume the music has now, so reversing one mid-way does not jump.
/// </summary>
public sealed class MainMusic : SingleInstance<MainMusic>
{
    public AudioSource? MyAudioSource;

    public AudioSource? ClickAudioSource;

    /// <summary>The volume a fade in reaches, from 0 to 1.</summary>
    public float MaxVolume;

    /// <summary>Seconds every fade lasts.</summary>
    public float FadeTime;

    private bool isLerping;
    private float startValue;
    private float target;
    private float t;
    private float d;
    private float f;

    public bool IsPlaying => MyAudioSource is { IsPlaying: true };

    /// <summary>Starts the music if it is silent and fades it in.</summary>
    public void Play()
    {
        if (MyAudioSource is null)
        {
            Log.Info("MainMusic: no music source to play.", this);
            return;
        }

        if (!MyAudioSource.IsPlaying)
        {
            MyAudioSource.Mute = false;
            MyAudioSource.Play();
        }

        StartFade(MaxVolume);
    }

    /// <summary>Fades the music out and then stops it; nothing when it is not playing.</summary>
    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        StartFade(0f);
    }

    public void Mute()
    {
        if (MyAudioSource is not null)
        {
            MyAudioSource.Mute = true;
        }
    }

    public void UnMute()
    {
        if (MyAudioSource is not null)
        {
            MyAudioSource.Mute = false;
        }
    }

    public void Click() => ClickAudioSource?.Play();

    protected override void OnCreated()
    {
        if (MyAudioSource is not null)
        {
            MyAudioSource.Volume = 0f;
            MyAudioSource.Stop();
        }
    }

    protected override void OnUpdate()
    {
        if (!isLerping || MyAudioSource is null)
        {
            return;
        }

        t += Time.DeltaTime;
        f = t / d;
        // Written so that a fade of no length (f not a number or infinite) lands on the target at once.
        if (f < 1f)
        {
            MyAudioSource.Volume = startValue + (Math.Clamp(f, 0f, 1f) * (target - startValue));
            return;
        }

        MyAudioSource.Volume = target;
        if (target == 0f)
        {
            MyAudioSource.Stop();
        }
    }

    private void StartFade(float to)
    {
        startValue = MyAudioSource!.Volume;
        target = to;
        t = 0f;
        d = FadeTime;
        isLerping = true;
    }
}
