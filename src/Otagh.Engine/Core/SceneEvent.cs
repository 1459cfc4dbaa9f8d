namespace Otagh.Engine.Core;

/// <summary>
/// A list of parameterless actions set by a scene and invoked as a whole.
/// An action whose target behaviour has been destroyed is skipped.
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

            action();
        }
    }
}
