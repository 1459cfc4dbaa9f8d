using System.Reflection;
using Otagh.Engine.Core;

namespace Otagh.Engine.Animation;

/// <summary>An animation event's method, found once on a behaviour of the animator's object.</summary>
internal sealed class EventTarget(Behaviour behaviour, Action call, string step)
{
    public Behaviour Behaviour { get; } = behaviour;

    public Action Call { get; } = call;

    /// <summary>How a failure of the call is named in the log.</summary>
    public string Step { get; } = step;

    /// <summary>The first behaviour of <paramref name="obj"/> with a public parameterless void method of that name.</summary>
    public static EventTarget? Find(SceneObject obj, string method)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            var info = behaviour.GetType().GetMethod(method, BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes);
            if (info is not null && info.ReturnType == typeof(void) && !info.ContainsGenericParameters)
            {
                return new EventTarget(behaviour, info.CreateDelegate<Action>(behaviour), $"animation event {method}");
            }
        }

        return null;
    }
}
