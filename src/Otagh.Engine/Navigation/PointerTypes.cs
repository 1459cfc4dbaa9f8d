using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Otagh.Engine.Core;
using Otagh.Engine.Input;

namespace Otagh.Engine.Navigation;

/// <summary>Which behaviour types hear the pointer pressed on their collider, so the focus finds the pieces that take presses.</summary>
internal static class PointerTypes
{
    private static readonly ConcurrentDictionary<Type, bool> Cache = new();

    public static bool Hears([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var known))
        {
            return known;
        }

        var method = type.GetMethod(nameof(Behaviour.OnPointerPressed), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        var hears = method is not null && method.DeclaringType != typeof(Behaviour);
        Cache.TryAdd(type, hears);
        return hears;
    }
}
