using Otagh.Engine.Core;

namespace Otagh.Engine.Animation;

/// <summary>An animation event's method, found once on a behaviour of the animator's object.</summary>
internal sealed class EventTarget(Behaviour behaviour, Action call, string step)
{
    public Behaviour Behaviour { get; } = behaviour;

    public Action Call { get; } = call;

    /// <summary>How a failure of the call is named in the log.</summary>
    public string Step { get; } = step;
}
