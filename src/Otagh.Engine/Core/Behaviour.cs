using System.Diagnostics.CodeAnalysis;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Routines;
using Otagh.Engine.Scenes;
using Otagh.Engine.Services;
using Otagh.Engine.Storage;
using Otagh.Engine.Timing;

namespace Otagh.Engine.Core;

/// <summary>
/// A piece of behaviour attached to a scene object. The engine calls, in this order:
/// <list type="number">
/// <item><see cref="OnCreated"/> once, when the behaviour first finds its object active in the hierarchy
/// (at scene load for an active object; an object that is inactive at load is created at its first activation).</item>
/// <item><see cref="OnEnabled"/> each time the behaviour and its object become active; <see cref="OnDisabled"/> each time either stops being so.</item>
/// <item><see cref="OnStart"/> once, at the start of the first frame in which the behaviour is enabled and active, before any update.</item>
/// <item><see cref="OnFixedUpdate"/> every fixed step of game time, then <see cref="OnUpdate"/> once a frame.</item>
/// <item><see cref="OnDestroyed"/> once, when its object is destroyed (after <see cref="OnDisabled"/> if it was enabled).</item>
/// </list>
/// Each step is a plain virtual method: a class that defines its own replaces its base's unless it calls base.
/// A callback that throws is logged with its object's name and the frame goes on.
/// </summary>
/// <remarks>
/// The engine finds a behaviour's steps and its animation events by name; the annotation keeps those methods of every
/// behaviour type in a trimmed or ahead-of-time compiled build.
/// </remarks>
[DynamicallyAccessedMembers(ReflectedMembers)]
public abstract class Behaviour : ILogContext
{
    /// <summary>What the engine reads of a behaviour type by reflection: its methods.</summary>
    internal const DynamicallyAccessedMemberTypes ReflectedMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    private bool _enabled = true;
    private List<Routine>? _routines;

    [SuppressMessage("Naming", "CA1720", Justification = "Every behaviour belongs to a scene object; the game's scripts call it that.")]
    public SceneObject Object { get; internal set; } = null!;

    public World World => Object.World;

    public EngineLog Log => World.Log;

    public KeyValueStore Store => World.Store;

    public TimeProvider Clock => World.Clock;

    public GameTime Time => World.Time;

    public GameRandom Random => World.Random;

    public SceneManager Scenes => World.Scenes;

    string ILogContext.LogDescription => $"{GetType().Name} on '{Object.Name}'";

    /// <summary>A disabled behaviour gets no updates; its object and its timed steps carry on.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            if (IsCreated && IsAlive && Object.ActiveInHierarchy)
            {
                if (value)
                {
                    World.RunEnabled(this);
                }
                else
                {
                    World.RunDisabled(this);
                }
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && Object.ActiveInHierarchy;

    /// <summary>False from the moment its object is asked to be destroyed.</summary>
    public bool IsAlive => Object is { IsAlive: true };

    internal bool IsCreated { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsEnabledCalled { get; set; }

    internal bool IsDestroyedCalled { get; set; }

    internal BehaviourTypeInfo TypeInfo { get; set; }

    public T? GetBehaviour<T>() where T : class => Object.GetBehaviour<T>();

    public T? GetBehaviourInChildren<T>() where T : class => Object.GetBehaviourInChildren<T>();

    public T? GetBehaviourInParent<T>() where T : class => Object.GetBehaviourInParent<T>();

    /// <summary>
    /// Starts a timed step. Its first part, up to its first wait, runs inside this call.
    /// It stops for good when this behaviour's object is hidden or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerable<Wait?> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        return StartRoutine(sequence.GetEnumerator());
    }

    /// <summary>
    /// A timed step that waits <paramref name="seconds"/> of game time, then runs <paramref name="then"/> once;
    /// like any timed step it dies with this behaviour's object.
    /// </summary>
    public Routine After(float seconds, Action then)
    {
        ArgumentNullException.ThrowIfNull(then);
        return StartRoutine(WaitThen(seconds, then));
    }

    public Routine StartRoutine(IEnumerator<Wait?> sequence)
    {
        ArgumentNullException.ThrowIfNull(sequence);
        if (!IsAlive || !Object.ActiveInHierarchy)
        {
            throw new InvalidOperationException($"'{Object?.Name}' is not active, so {GetType().Name} cannot start a timed step on it.");
        }

        var routine = new Routine(this, sequence);
        (_routines ??= []).Add(routine);
        World.AddRoutine(routine);
        routine.MoveNext(World.Time.FrameCount);
        return routine;
    }

    protected internal virtual void OnCreated()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnStart()
    {
    }

    protected internal virtual void OnUpdate()
    {
    }

    protected internal virtual void OnFixedUpdate()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// The game is ending: called on every enabled behaviour while all of them are still alive, before any is
    /// destroyed and before the store makes its last save, so what must outlive the run can be put away.
    /// </summary>
    protected internal virtual void OnQuitting()
    {
    }

    /// <summary>This object's collider began touching another; neither is a trigger.</summary>
    protected internal virtual void OnContactBegin(Contact contact)
    {
    }

    protected internal virtual void OnContactEnd(Contact contact)
    {
    }

    /// <summary>This object's collider and the other's began to overlap, and one of them is a trigger.</summary>
    protected internal virtual void OnTriggerEntered(Contact contact)
    {
    }

    protected internal virtual void OnTriggerLeft(Contact contact)
    {
    }

    /// <summary>A finger went down on this object's collider, the topmost one under it.</summary>
    protected internal virtual void OnPointerPressed()
    {
    }

    /// <summary>The finger that pressed this object went up, wherever it is now.</summary>
    protected internal virtual void OnPointerReleased()
    {
    }

    /// <summary>A modal panel opened over the finger that pressed this object: no release follows, and nothing a release would do may happen.</summary>
    protected internal virtual void OnPointerCancelled()
    {
    }

    /// <summary>Checks the values a scene set; each problem added is reported with the scene's and the object's names.</summary>
    protected internal virtual void Validate(ICollection<string> problems)
    {
    }

    /// <summary>Runs just before <see cref="OnCreated"/>; lets engine base classes register themselves.</summary>
    internal virtual void BeforeCreated()
    {
    }

    /// <summary>Runs just after <see cref="OnDestroyed"/>.</summary>
    internal virtual void AfterDestroyed()
    {
    }

    private static IEnumerable<Wait?> WaitThen(float seconds, Action then)
    {
        yield return Wait.Seconds(seconds);
        then();
    }

    internal void StopRoutines()
    {
        if (_routines is null)
        {
            return;
        }

        foreach (var routine in _routines)
        {
            routine.Stop();
        }

        _routines.Clear();
    }
}
