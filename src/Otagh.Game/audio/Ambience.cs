using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Game.Narration;

namespace Otagh.Game.Audio;

/// <summary>
/// A looping background sound (a room's hush, a clock's ticking) held at <see cref="volume"/>, and eased down to
/// <see cref="underNarrator"/> while the narrator speaks, so the voice always stands clear of it.
/// </summary>
public sealed class Ambience : Behaviour
{
    /// <summary>Volume units per second the level eases by.</summary>
    private const float Ease = 1.5f;

    /// <summary>The looping source; its own object's when not set.</summary>
    public AudioSource? source;

    public float volume = 0.5f;

    public float underNarrator = 0.2f;

    /// <summary>Starts with the scene; off, something else starts it (the clock, once wound).</summary>
    public bool playAtStart = true;

    private AudioSource? _narrator;

    protected override void OnStart()
    {
        _narrator = World.FindBehaviour<TV_System>()?.audioSource;
        source ??= GetBehaviour<AudioSource>();
        if (source is null)
        {
            Log.Info($"Ambience on '{Object.Name}': no source to play.", this);
            return;
        }

        source.Volume = Target();
        if (playAtStart && !source.IsPlaying)
        {
            source.Play();
        }
    }

    protected override void OnUpdate()
    {
        if (source is null)
        {
            return;
        }

        var target = Target();
        var step = Ease * Time.UnscaledDeltaTime;
        source.Volume = source.Volume < target ? MathF.Min(target, source.Volume + step) : MathF.Max(target, source.Volume - step);
    }

    private float Target() => _narrator is { IsPlaying: true } ? MathF.Min(volume, underNarrator) : volume;
}
