using System.Collections.Concurrent;
using System.Reflection;
using Otagh.Engine.Core;
using Otagh.Engine.Input;

namespace Otagh.Engine.Navigation;

/// <summary>Which behaviour types hear the pointer pressed on their collider, so the focus finds the pieces that take presses.</summary>
internal static class PointerTypes
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Hears(Type type) => Cache.GetOrAdd(type, static t =>
    {
        var method = t.GetMethod(nameof(Behaviour.OnPointerPressed), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    });
}
