using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Engine.Physics;

/// <summary>
/// Finds, after every fixed step, which enabled colliders overlap and tells both objects what changed.
/// <para>Order: within one step, ends come first, in the order those contacts began; then begins, ordered
/// by the pair's earlier-enabled collider, then by the other one (each collider's order is fixed when it is first
/// enabled, which for a scene is the order of its objects). Each side of a pair is told with the other side.</para>
/// <para>A collider that is disabled, deactivated or destroyed ends its contacts at once; the other object is told,
/// its own object (already going away) is not. Only behaviours that are enabled on an active object are told.</para>
/// <para>Only colliders that moved or changed since the last step are compared again: two that both stayed bit for bit
/// where they were keep their contact, or its absence, as it was.</para>
/// <para>Pointer: a press goes to the topmost collider under the point (highest sorting order of a
/// <see cref="SpriteRenderer"/> on its object, 0 without one; then lowest z; then the latest enabled); the release
/// of that finger goes to the same object, unless it has been hidden meanwhile. A finger that goes down on a
/// user-interface element presses no collider, and while a <see cref="ModalPanel"/> is up only colliders inside the
/// topmost one can be pressed; a press held when one opens is released then.</para>
/// </summary>
public sealed class PhysicsSystem : IEngineSystem
{
    private static readonly Comparison<ContactPair> ByEnableOrder = static (x, y) =>
    {
        var first = x.First.Sequence.CompareTo(y.First.Sequence);
        return first != 0 ? first : x.Second.Sequence.CompareTo(y.Second.Sequence);
    };

    private readonly ColliderGrid _flat = new();
    private readonly ColliderGrid _solid = new();
    private readonly Dictionary<(long, long), ContactPair> _pairs = [];
    private readonly List<ContactPair> _active = [];
    private readonly List<ContactPair> _began = [];
    private readonly List<ContactEvent> _queue = [];
    private readonly List<ContactPair> _ended = [];
    private readonly Stack<ContactPair> _spare = new();
    private readonly ColliderPointer _pointer;
    private long _nextSequence;
    private int _removedSinceStep;
    private long _step;
    private bool _dispatching;

    /// <summary>Presses and releases follow <paramref name="fingers"/> when given; tests may call the pointer entry points instead.</summary>
    public PhysicsSystem(FingerInput? fingers = null) => _pointer = new ColliderPointer(_flat, _solid, fingers);

    /// <summary>The contacts and trigger overlaps now in force.</summary>
    public int ContactCount => _active.Count - _removedSinceStep;

    /// <summary>Presses the topmost collider under <paramref name="worldPoint"/>; returns its object, if any.</summary>
    public SceneObject? PointerPress(Vector2 worldPoint, int finger = 0) => _pointer.Press(worldPoint, finger);

    /// <summary>Releases what <paramref name="finger"/> pressed, wherever the finger is now.</summary>
    public void PointerRelease(int finger = 0) => _pointer.Release(finger);

    /// <summary>The topmost enabled collider under <paramref name="worldPoint"/>, triggers included.</summary>
    public Collider? TopmostAt(Vector2 worldPoint) => _pointer.TopmostAt(worldPoint, skipBlocked: false);

    /// <summary>Every enabled collider, flat and solid.</summary>
    internal void CollectColliders(List<Collider> into)
    {
        into.AddRange(_flat.Colliders);
        into.AddRange(_solid.Colliders);
    }

    void IEngineSystem.AfterFixedStep() => Step();

    void IEngineSystem.OnObjectDeactivated(SceneObject sceneObject) => _pointer.Forget(sceneObject);

    internal void Step()
    {
        _step++;
        _flat.FindOverlaps(this);
        _solid.FindOverlaps(this);

        var kept = 0;
        for (var i = 0; i < _active.Count; i++)
        {
            var pair = _active[i];
            if (pair.Removed)
            {
                // Its end went out when its collider went away.
                Reuse(pair);
                continue;
            }

            if (pair.SeenInStep == _step || !pair.Grid!.HasMoved(pair))
            {
                _active[kept++] = pair;
                continue;
            }

            Forget(pair);
            _queue.Add(new ContactEvent(pair, IsBegin: false, Leaving: null));
            _ended.Add(pair);
        }

        _removedSinceStep = 0;
        _active.RemoveRange(kept, _active.Count - kept);
        if (_began.Count > 1)
        {
            _began.Sort(ByEnableOrder);
        }

        foreach (var pair in _began)
        {
            _active.Add(pair);
            _queue.Add(new ContactEvent(pair, IsBegin: true, Leaving: null));
        }

        _began.Clear();
        Dispatch();
        foreach (var pair in _ended)
        {
            Reuse(pair);
        }

        _ended.Clear();
    }

    /// <summary>Marks the contact between colliders of these sequences as still in force; false when they have none.</summary>
    internal bool Renew(long a, long b)
    {
        if (!_pairs.TryGetValue(a < b ? (a, b) : (b, a), out var pair))
        {
            return false;
        }

        pair.SeenInStep = _step;
        return true;
    }

    /// <summary>A contact that <see cref="Renew"/> did not find begins.</summary>
    internal void Begin(ColliderGrid grid, Collider a, Collider b)
    {
        var (first, second) = a.Sequence < b.Sequence ? (a, b) : (b, a);
        var pair = (_spare.Count > 0 ? _spare.Pop() : new ContactPair()).Begin(grid, first, second);
        _pairs.Add(Key(first, second), pair);
        _began.Add(pair);
        first.Pairs.Add(pair);
        second.Pairs.Add(pair);
        pair.SeenInStep = _step;
    }

    internal void Add(Collider collider)
    {
        if (collider.Sequence == 0)
        {
            collider.Sequence = ++_nextSequence;
        }

        (collider.IsFlat ? _flat : _solid).Add(collider);
    }

    internal void Remove(Collider collider)
    {
        (collider.IsFlat ? _flat : _solid).Remove(collider);
        // Only this collider's own contacts are touched; they leave the list in force at the next step.
        var pairs = collider.Pairs;
        for (var i = 0; i < pairs.Count; i++)
        {
            var pair = pairs[i];
            pair.Other(collider).Pairs.Remove(pair);
            _pairs.Remove(Key(pair.First, pair.Second));
            pair.Removed = true;
            _removedSinceStep++;
            if (pair.Announced)
            {
                _queue.Add(new ContactEvent(pair, IsBegin: false, Leaving: collider));
            }
            else
            {
                pair.Cancelled = true;
            }
        }

        pairs.Clear();
        Dispatch();
    }

    private static (long, long) Key(Collider first, Collider second) => (first.Sequence, second.Sequence);

    private void Reuse(ContactPair pair)
    {
        pair.Release();
        _spare.Push(pair);
    }

    private void Forget(ContactPair pair)
    {
        _pairs.Remove(Key(pair.First, pair.Second));
        pair.First.Pairs.Remove(pair);
        pair.Second.Pairs.Remove(pair);
    }

    private void Dispatch()
    {
        // Callbacks may disable colliders; their ends join the queue and go out in turn.
        if (_dispatching)
        {
            return;
        }

        _dispatching = true;
        try
        {
            for (var i = 0; i < _queue.Count; i++)
            {
                var (pair, isBegin, leaving) = _queue[i];
                if (isBegin)
                {
                    if (pair.Cancelled)
                    {
                        continue;
                    }

                    pair.Announced = true;
                }

                Deliver(pair, isBegin, pair.First, pair.Second, leaving);
                Deliver(pair, isBegin, pair.Second, pair.First, leaving);
            }
        }
        finally
        {
            _queue.Clear();
            _dispatching = false;
        }
    }

    private static void Deliver(ContactPair pair, bool isBegin, Collider own, Collider other, Collider? leaving)
    {
        if (ReferenceEquals(own, leaving))
        {
            return;
        }

        var behaviours = own.Object.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (!behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            var world = behaviour.World;
            _ = (pair.IsTrigger, isBegin) switch
            {
                (true, true) => world.Invoke(behaviour, new Contact(other.Object), static (b, c) => b.OnTriggerEntered(c), nameof(Behaviour.OnTriggerEntered)),
                (true, false) => world.Invoke(behaviour, new Contact(other.Object), static (b, c) => b.OnTriggerLeft(c), nameof(Behaviour.OnTriggerLeft)),
                (false, true) => world.Invoke(behaviour, new Contact(other.Object), static (b, c) => b.OnContactBegin(c), nameof(Behaviour.OnContactBegin)),
                (false, false) => world.Invoke(behaviour, new Contact(other.Object), static (b, c) => b.OnContactEnd(c), nameof(Behaviour.OnContactEnd)),
            };
        }
    }
}
