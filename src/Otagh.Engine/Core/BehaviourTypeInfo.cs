/*
 * Finds by reflection whether a behaviour type replaces the empty OnUpdate and OnFixedUpdate, and
 * caches the answer by type so the method lookup is not repeated for each behaviour.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Otagh.Engine.Core;

/// <summary>Which per-frame steps a behaviour type defines, so the loop only calls what asks for it.</summary>
internal readonly record struct BehaviourTypeInfo(bool HasUpdate, bool HasFixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public static BehaviourTypeInfo Of([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type)
    {
        if (Cache.TryGetValue(type, out var known))
        {
            return known;
        }

        var info = new BehaviourTypeInfo(Overrides(type, nameof(Behaviour.OnUpdate)), Overrides(type, nameof(Behaviour.OnFixedUpdate)));
        Cache.TryAdd(type, info);
        return info;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Behaviour.ReflectedMembers)] Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        // The lookup returns the most derived version, so an inherited override counts too: if A
        // overrides OnUpdate and B derives from A, B's declaring type is A and the answer is true.
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
