using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Tweens;

/// <summary>
/// A straight-line move of an object to a world position at a steady speed, on game time (so a paused game
/// holds it). It stops for good when stopped or when its object is destroyed, and never touches a destroyed object.
/// </summary>
public sealed class Tween
{
    private readonly Vector3 _start;
    private readonly Vector3 _target;
    private readonly float _seconds;
    private float _elapsed;

    private Tween(SceneObject target, Vector3 start, Vector3 destination, float seconds)
    {
        Target = target;
        _start = start;
        _target = destination;
        _seconds = seconds;
    }

    public SceneObject Target { get; }

    public bool IsLooping { get; private set; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Moves <paramref name="obj"/> from where it is now to <paramref name="target"/> in <paramref name="seconds"/>.</summary>
    public static Tween MoveTo(SceneObject obj, Vector3 target, float seconds)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!float.IsFinite(seconds) || seconds <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A move lasts a positive, finite number of seconds.");
        }

        if (!obj.IsAlive)
        {
            throw new InvalidOperationException($"'{obj.Name}' has been destroyed; it cannot be moved.");
        }

        var system = obj.World.GetSystem<TweenSystem>()
            ?? throw new InvalidOperationException("This world has no tween system.");
        var tween = new Tween(obj, obj.Position, target, seconds);
        system.Add(tween);
        return tween;
    }

    /// <summary>Repeats without end; each pass starts again from the starting point.</summary>
    public Tween Loop()
    {
        IsLooping = true;
        return this;
    }

    public void Stop() => IsRunning = false;

    internal void Advance(float seconds)
    {
        if (!Target.IsAlive)
        {
            IsRunning = false;
            return;
        }

        _elapsed += seconds;
        if (_elapsed >= _seconds)
        {
            if (!IsLooping)
            {
                Target.Position = _target;
                IsRunning = false;
                return;
            }

            _elapsed %= _seconds;
        }

        Target.Position = Vector3.Lerp(_start, _target, _elapsed / _seconds);
    }
}
