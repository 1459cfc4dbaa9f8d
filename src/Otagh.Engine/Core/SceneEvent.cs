namespace Otagh.Engine.Core;

/// <summary>
/// A list of parameterless actions set by a scene and invoked as a whole.
/// An action whose target behaviour has been destroyed is skipped; one that fails is logged with its object's
/// name, and the actions after it still run.
/// </summary>
public sealed class SceneEvent
{
    private readonly List<Action> _actions = [];

    public int Count => _actions.Count;

    public SceneEvent Add(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _actions.Add(action);
        return this;
    }

    public bool Remove(Action action) => _actions.Remove(action);

    public void Clear() => _actions.Clear();

    public void Invoke()
    {
        // Copy first: an action may change the list it was called from.
        if (_actions.Count == 0)
        {
            return;
        }

        var actions = _actions.ToArray();
        foreach (var action in actions)
        {
            if (action.Target is Behaviour { IsAlive: false })
            {
                continue;
            }

            Run(action);
        }
    }

    private static void Run(Action action)
    {
        try
        {
            action();
        }
        catch (Exception ex) when (action.Target is Behaviour { Object: not null } behaviour)
        {
            behaviour.World.ReportFailure(behaviour, action.Method.Name, ex);
        }
        catch (Exception ex) when (World.Current is { } world)
        {
            world.Log.Error($"A scene action ({action.Method.Name}) failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
        }
    }
}
