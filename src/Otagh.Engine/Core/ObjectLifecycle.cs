using System.Buffers;

namespace Otagh.Engine.Core;

/// <summary>
/// Carries a world's objects through their lives: activation creates and enables their behaviours (queuing their
/// starts), deactivation disables them and tells the systems, and a destroy disables, marks dead and finally
/// calls every created behaviour's end. A destroy asked for during a frame finishes at its end.
/// </summary>
internal sealed class ObjectLifecycle(World world, BehaviourSchedule schedule, List<SceneObject> objects, List<IEngineSystem> systems)
{
    private readonly List<SceneObject> _pendingDestroy = [];

    /// <summary>Creates and enables a behaviour that has just found its object active.</summary>
    public void RunActivation(Behaviour behaviour)
    {
        if (!behaviour.IsCreated)
        {
            behaviour.IsCreated = true;
            behaviour.BeforeCreated();
            world.Invoke(behaviour, static b => b.OnCreated(), nameof(Behaviour.OnCreated));
        }

        if (behaviour.Enabled && behaviour.IsAlive && behaviour.Object.ActiveInHierarchy)
        {
            RunEnabled(behaviour);
        }
    }

    public void RunEnabled(Behaviour behaviour)
    {
        if (behaviour.IsEnabledCalled)
        {
            return;
        }

        behaviour.IsEnabledCalled = true;
        world.Invoke(behaviour, static b => b.OnEnabled(), nameof(Behaviour.OnEnabled));
        if (!behaviour.IsStarted)
        {
            schedule.QueueStart(behaviour);
        }
    }

    public void RunDisabled(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledCalled)
        {
            return;
        }

        behaviour.IsEnabledCalled = false;
        try
        {
            behaviour.OnDisabled();
        }
        catch (Exception ex)
        {
            world.ReportFailure(behaviour, nameof(Behaviour.OnDisabled), ex);
        }
    }

    public void Activate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        // Copies, as a callback may add or remove behaviours and children; pooled, as objects are shown and hidden in play.
        var behaviours = Snapshot(obj.Behaviours, out var behaviourCount);
        try
        {
            for (var i = 0; i < behaviourCount; i++)
            {
                var behaviour = behaviours[i];
                if (!behaviour.IsCreated || behaviour.Enabled)
                {
                    RunActivation(behaviour);
                }
            }
        }
        finally
        {
            ArrayPool<Behaviour>.Shared.Return(behaviours, clearArray: true);
        }

        var children = Snapshot(obj.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                if (children[i].ActiveSelf)
                {
                    Activate(children[i]);
                }
            }
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
        }
    }

    public void Deactivate(SceneObject obj)
    {
        // Indexed loops: enumerating the read-only lists would box an enumerator for every object hidden in play.
        var behaviours = obj.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            RunDisabled(behaviours[i]);
            behaviours[i].StopRoutines();
        }

        foreach (var system in systems)
        {
            SystemGuard.Run(world.Log, system, obj, static (s, o) => s.OnObjectDeactivated(o), nameof(IEngineSystem.OnObjectDeactivated));
        }

        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].ActiveSelf)
            {
                Deactivate(children[i]);
            }
        }
    }

    /// <summary>Ends a live object now, or at the end of the frame when asked during one.</summary>
    public void Destroy(SceneObject obj)
    {
        MarkDead(obj, obj.ActiveInHierarchy);
        if (world.InFrame)
        {
            _pendingDestroy.Add(obj);
        }
        else
        {
            FinishDestroy(obj);
        }
    }

    public void FinishDestroyNow(SceneObject obj)
    {
        if (obj.IsAlive)
        {
            MarkDead(obj, obj.ActiveInHierarchy);
        }

        _pendingDestroy.Remove(obj);
        FinishDestroy(obj);
    }

    public void FinishPendingDestroys()
    {
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            FinishDestroy(_pendingDestroy[i]);
        }

        _pendingDestroy.Clear();
    }

    /// <summary>Ends every live top-level object at once, with its whole tree.</summary>
    public void DestroyAll()
    {
        foreach (var obj in objects.ToArray())
        {
            if (obj.Parent is null && obj.IsAlive)
            {
                MarkDead(obj, obj.ActiveInHierarchy);
                FinishDestroy(obj);
            }
        }
    }

    private void MarkDead(SceneObject obj, bool wasActive)
    {
        if (wasActive)
        {
            // Disabled while the object still looks alive to the callbacks and the systems.
            Deactivate(obj);
        }

        MarkDeadTree(obj);
    }

    private static void MarkDeadTree(SceneObject obj)
    {
        obj.IsAlive = false;
        foreach (var behaviour in obj.Behaviours)
        {
            behaviour.StopRoutines();
        }

        foreach (var child in obj.Children)
        {
            MarkDeadTree(child);
        }
    }

    private void FinishDestroy(SceneObject obj)
    {
        DestroyTree(obj);
        obj.RemoveFromParentForDestroy();
    }

    private void DestroyTree(SceneObject obj)
    {
        obj.IsDestroyFinished = true;
        DestroyChildren(obj);
        // Copies: an OnDestroyed may add or remove behaviours and children, here or under the dying parent.
        var behaviours = Snapshot(obj.Behaviours, out var behaviourCount);
        try
        {
            for (var i = 0; i < behaviourCount; i++)
            {
                var behaviour = behaviours[i];
                if (behaviour.IsCreated && !behaviour.IsDestroyedCalled)
                {
                    behaviour.IsDestroyedCalled = true;
                    try
                    {
                        behaviour.OnDestroyed();
                    }
                    catch (Exception ex)
                    {
                        world.ReportFailure(behaviour, nameof(Behaviour.OnDestroyed), ex);
                    }
                }

                behaviour.AfterDestroyed();
            }
        }
        finally
        {
            ArrayPool<Behaviour>.Shared.Return(behaviours, clearArray: true);
        }

        // A child made under the dying object by a callback above dies with it.
        DestroyChildren(obj);
        foreach (var system in systems)
        {
            SystemGuard.Run(world.Log, system, obj, static (s, o) => s.OnObjectDestroyed(o), nameof(IEngineSystem.OnObjectDestroyed));
        }

        objects.Remove(obj);
    }

    private void DestroyChildren(SceneObject obj)
    {
        var children = Snapshot(obj.Children, out var childCount);
        try
        {
            for (var i = 0; i < childCount; i++)
            {
                var child = children[i];
                if (child.IsDestroyFinished || child.Parent != obj)
                {
                    continue;
                }

                if (child.IsAlive)
                {
                    MarkDead(child, child.ActiveSelf && child.Behaviours.Any(b => b.IsCreated && b.Enabled));
                }

                DestroyTree(child);
            }
        }
        finally
        {
            ArrayPool<SceneObject>.Shared.Return(children, clearArray: true);
        }
    }

    private static T[] Snapshot<T>(IReadOnlyList<T> items, out int count)
    {
        count = items.Count;
        var copy = ArrayPool<T>.Shared.Rent(Math.Max(1, count));
        for (var i = 0; i < count; i++)
        {
            copy[i] = items[i];
        }

        return copy;
    }
}
