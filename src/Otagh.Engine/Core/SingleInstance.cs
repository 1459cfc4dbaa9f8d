namespace Otagh.Engine.Core;

/// <summary>
/// A single-instance service: <see cref="Instance"/> is set when the behaviour is created and cleared
/// when that same behaviour is destroyed, so it never points at a destroyed object.
/// </summary>
public abstract class SingleInstance<T> : Behaviour where T : SingleInstance<T>
{
    public static T? Instance { get; private set; }

    internal override void BeforeCreated() => Instance = (T)this;

    internal override void AfterDestroyed()
    {
        if (ReferenceEquals(Instance, this))
        {
            Instance = null;
        }
    }
}
