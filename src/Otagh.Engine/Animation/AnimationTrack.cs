using System.Numerics;

namespace Otagh.Engine.Animation;

/// <summary>The keys of one property of one object (the animator's own, or a descendant by path).</summary>
public sealed class AnimationTrack
{
    private readonly List<Keyframe> _keys = [];

    internal AnimationTrack(AnimatedProperty property, string path)
    {
        Property = property;
        Path = path;
    }

    public AnimatedProperty Property { get; }

    /// <summary>Names from the animator's object down to the target, joined by '/'; empty for the object itself.</summary>
    public string Path { get; }

    public IReadOnlyList<Keyframe> Keys => _keys;

    public Vector4 Evaluate(float time)
    {
        var count = _keys.Count;
        if (time <= _keys[0].Time)
        {
            return _keys[0].Value;
        }

        for (var i = 1; i < count; i++)
        {
            var next = _keys[i];
            if (time < next.Time)
            {
                var previous = _keys[i - 1];
                var fraction = (time - previous.Time) / (next.Time - previous.Time);
                return Vector4.Lerp(previous.Value, next.Value, Easing.Apply(next.Ease, fraction));
            }
        }

        return _keys[count - 1].Value;
    }

    /// <summary>Adds a key in time order; a key at the time of an existing one replaces it.</summary>
    internal void Add(Keyframe key)
    {
        var index = _keys.FindIndex(k => k.Time >= key.Time);
        if (index < 0)
        {
            _keys.Add(key);
        }
        else if (_keys[index].Time == key.Time)
        {
            _keys[index] = key;
        }
        else
        {
            _keys.Insert(index, key);
        }
    }
}
