using System.Diagnostics.CodeAnalysis;
namespace Otagh.Engine.Core;

/// <summary>
/// A single-instance service: <see cref="Instance"/> is the one in the running world (<see cref="World.Current"/>),
/// set when the behaviour is created and cleared when that same behaviour is destroyed, so it never points at a
/// destroyed object, nor at another world's.
/// </summary>
public abstract class SingleInstance<T> : Behaviour where T : SingleInstance<T>
{
    [SuppressMessage("Design", "CA1000", Justification = "The game reaches each of its services as ServiceType.Instance.")]
    public static T? Instance => World.Current?.Instances.Get<T>();

    internal override void BeforeCreated() => Object.World.Instances.Enter((T)this);

    internal override void AfterDestroyed() => Object.World.Instances.Leave((T)this);
}
