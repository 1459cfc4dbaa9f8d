namespace Otagh.Engine.Core;

/// <summary>
/// One world's single-instance services, by type: a behaviour is entered when it is created and taken out when
/// that same behaviour is destroyed, so an entry never points at a destroyed object.
/// </summary>
public sealed class SingleInstances
{
    private readonly Dictionary<Type, Behaviour> _byType = [];

    public T? Get<T>() where T : Behaviour => _byType.TryGetValue(typeof(T), out var found) ? (T)found : null;

    /// <summary>Makes <paramref name="behaviour"/> the instance of <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Enter<T>(T behaviour) where T : Behaviour
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        _byType[typeof(T)] = behaviour;
    }

    /// <summary>Takes <paramref name="behaviour"/> out, if it is still the instance of <typeparamref name="T"/>.</summary>
    public void Leave<T>(T behaviour) where T : Behaviour
    {
        if (_byType.TryGetValue(typeof(T), out var found) && ReferenceEquals(found, behaviour))
        {
            _byType.Remove(typeof(T));
        }
    }
}
