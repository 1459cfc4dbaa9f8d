/*
 * Runs the callback passes of a frame over plain lists, in the order things were added. Add puts a
 * behaviour in the running list or, during a frame, in a waiting list that JoinNew later appends
 * to it. QueueStart feeds a separate queue for RunStarts, which has to run before the update
 * passes because they skip whatever is not started. Removal stays outside the loops: RemoveDead
 * drops dead behaviours, and RunRoutines drops finished routines after its own loop.
 */
using Otagh.Engine.Routines;

namespace Otagh.Engine.Core;

/// <summary>
/// A world's live behaviours and timed steps in the order the frame calls them. Behaviours added during a frame
/// wait to join until the next, so no list changes under a running loop.
/// </summary>
internal sealed class BehaviourSchedule(World world)
{
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _joining = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Routine> _routines = [];

    public void Add(Behaviour behaviour, bool inFrame)
    {
        behaviour.TypeInfo = BehaviourTypeInfo.Of(behaviour.GetType());
        (inFrame ? _joining : _behaviours).Add(behaviour);
    }

    public void QueueStart(Behaviour behaviour) => _startQueue.Add(behaviour);

    public void AddRoutine(Routine routine) => _routines.Add(routine);

    /// <summary>
    /// Running behaviours are searched before waiting ones, so the earliest added active match
    /// wins, and one added in this frame can already be found.
    /// </summary>
    public T? Find<T>() where T : class => Find<T>(_behaviours) ?? Find<T>(_joining);

    public void JoinNew()
    {
        if (_joining.Count > 0)
        {
            _behaviours.AddRange(_joining);
            _joining.Clear();
        }
    }

    public void RunStarts()
    {
        // Starts queued by other starts run in the same pass, so all of them precede the first update.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            // A behaviour skipped here as inactive still leaves the queue at the final clear, so
            // it needs another QueueStart to be started.
            if (behaviour.IsStarted || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a second queue entry for the same behaviour is skipped, even
            // one added from inside its own OnStart.
            behaviour.IsStarted = true;
            world.Invoke(behaviour, static b => b.OnStart(), nameof(Behaviour.OnStart));
        }

        _startQueue.Clear();
    }

    public void RunFixedUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.TypeInfo.HasFixedUpdate && behaviour.IsStarted && behaviour.IsActiveAndEnabled)
            {
                world.Invoke(behaviour, static b => b.OnFixedUpdate(), nameof(Behaviour.OnFixedUpdate));
            }
        }
    }

    public void RunUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.TypeInfo.HasUpdate && behaviour.IsStarted && behaviour.IsActiveAndEnabled)
            {
                world.Invoke(behaviour, static b => b.OnUpdate(), nameof(Behaviour.OnUpdate));
            }
        }
    }

    public void RunRoutines(float deltaTime, long frame)
    {
        // A routine may start another while ticking, which appends to this list. With 3 routines,
        // the new one lands at index 3, beyond the count, and gets its first Tick in the next
        // pass.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            _routines[i].Tick(deltaTime, frame);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void RemoveDead()
    {
        if (_behaviours.Exists(static b => !b.IsAlive))
        {
            _behaviours.RemoveAll(static b => !b.IsAlive);
        }
    }

    public void Clear()
    {
        _behaviours.Clear();
        _joining.Clear();
        _routines.Clear();
    }

    private static T? Find<T>(List<Behaviour> behaviours) where T : class
    {
        foreach (var behaviour in behaviours)
        {
            if (behaviour is T match && behaviour.IsActiveAndEnabled)
            {
                return match;
            }
        }

        return null;
    }
}
