using System.Collections.Concurrent;
using System.Reflection;

namespace Otagh.Engine.Core;

/// <summary>Which per-frame steps a behaviour type defines, so the loop only calls what asks for it.</summary>
internal readonly record struct BehaviourTypeInfo(bool HasUpdate, bool HasFixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public static BehaviourTypeInfo Of(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo(
        Overrides(t, nameof(Behaviour.OnUpdate)),
        Overrides(t, nameof(Behaviour.OnFixedUpdate))));

    private static bool Overrides(Type type, string method)
    {
        var info = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return info is not null && info.DeclaringType != typeof(Behaviour);
    }
}
