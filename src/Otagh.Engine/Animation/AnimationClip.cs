/*
 * Collects keyframes and timed method names for an Animator to play. The typed methods pack their
 * value into a Vector4 and go through Key, which keeps one track for each pair of property and
 * path, while Event keeps a single time-ordered list. The building methods change this same clip
 * and return it so that calls chain. Finish the tracks before an Animator uses the clip, because
 * it binds them once and a track added later is not picked up by that binding.
 */
using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Animation;

/// <summary>
/// Keys over a length of time, played once (holding its last pose) or looping, and events at set times.
/// Built fluently: <c>new AnimationClip(0.4f).Fade(0f, 1f).EventAtEnd("FadeInEnded")</c>.
/// Every method takes an optional <c>path</c> to key a descendant of the animator's object instead.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> _tracks = [];
    private readonly List<AnimationEvent> _events = [];

    public AnimationClip(float length)
    {
        if (!float.IsFinite(length) || length < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip lasts a finite, non-negative number of seconds.");
        }

        Length = length;
    }

    public float Length { get; }

    public bool IsLooping { get; private set; }

    public IReadOnlyList<AnimationTrack> Tracks => _tracks;

    /// <summary>In time order; events at the same time keep the order they were added in.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip Looping()
    {
        // The Animator wraps a loop by subtracting Length until the time falls inside the clip;
        // with a length of 0 that would never end.
        if (Length <= 0)
        {
            throw new InvalidOperationException("A clip of no length cannot loop.");
        }

        IsLooping = true;
        return this;
    }

    public AnimationClip Position(float time, Vector3 value, Ease ease = Ease.Linear, string path = "")
        => Key(AnimatedProperty.LocalPosition, time, new Vector4(value, 0f), ease, path);

    public AnimationClip Rotation(float time, Vector3 eulerDegrees, Ease ease = Ease.Linear, string path = "")
        => Key(AnimatedProperty.LocalRotation, time, new Vector4(eulerDegrees, 0f), ease, path);

    public AnimationClip Scale(float time, Vector3 value, Ease ease = Ease.Linear, string path = "")
        => Key(AnimatedProperty.LocalScale, time, new Vector4(value, 0f), ease, path);

    public AnimationClip Tint(float time, Color value, Ease ease = Ease.Linear, string path = "")
        => Key(AnimatedProperty.Color, time, new Vector4(value.R, value.G, value.B, value.A), ease, path);

    public AnimationClip Alpha(float time, float value, Ease ease = Ease.Linear, string path = "")
        => Key(AnimatedProperty.Alpha, time, new Vector4(value, 0f, 0f, 0f), ease, path);

    public AnimationClip Visible(float time, bool value, string path = "")
        => Key(AnimatedProperty.Visible, time, new Vector4(value ? 1f : 0f, 0f, 0f, 0f), Ease.Step, path);

    /// <summary>Alpha from <paramref name="from"/> at the start to <paramref name="to"/> at the end.</summary>
    public AnimationClip Fade(float from, float to, Ease ease = Ease.Linear, string path = "")
        => Alpha(0f, from, Ease.Linear, path).Alpha(Length, to, ease, path);

    public AnimationClip Key(AnimatedProperty property, float time, Vector4 value, Ease ease = Ease.Linear, string path = "")
    {
        // Checked before a track is created, so a rejected key leaves no empty track behind;
        // AnimationTrack.Evaluate reads the first key without checking that there is one.
        CheckTime(time);
        ArgumentNullException.ThrowIfNull(path);
        var track = _tracks.Find(t => t.Property == property && t.Path == path);
        if (track is null)
        {
            track = new AnimationTrack(property, path);
            _tracks.Add(track);
        }

        // Visible is forced to Ease.Step even when Key is called directly with another ease, so it
        // switches rather than blends.
        track.Add(new Keyframe(time, value, property == AnimatedProperty.Visible ? Ease.Step : ease));
        return this;
    }

    public AnimationClip Event(float time, string method)
    {
        CheckTime(time);
        ArgumentException.ThrowIfNullOrEmpty(method);
        // Finds the first event strictly later, so equal times keep their order: adding 0.2 to
        // events at 0.2 and 0.4 inserts at index 1. The Animator walks this list with a forward
        // index and depends on the order.
        var index = _events.FindIndex(e => e.Time > time);
        _events.Insert(index < 0 ? _events.Count : index, new AnimationEvent(time, method));
        return this;
    }

    /// <summary>
    /// In a clip played once, the Animator sets the last pose before calling this event; in a
    /// looping one it is called at the end of each pass.
    /// </summary>
    public AnimationClip EventAtEnd(string method) => Event(Length, method);

    private void CheckTime(float time)
    {
        // Both ends are allowed, so 0 and Length are valid times; the finite test also stops NaN,
        // which would pass both comparisons.
        if (!float.IsFinite(time) || time < 0 || time > Length)
        {
            throw new ArgumentOutOfRangeException(nameof(time), time, $"A key or event must fall within the clip, from 0 to {Length.ToString(System.Globalization.CultureInfo.InvariantCulture)} s.");
        }
    }
}
