using Otagh.Engine.Diagnostics;
using Otagh.Engine.Routines;
using Otagh.Engine.Scenes;
using Otagh.Engine.Services;
using Otagh.Engine.Storage;
using Otagh.Engine.Timing;

namespace Otagh.Engine.Core;

/// <summary>
/// Everything that lives in one running game: its objects and behaviours, its scenes, time and services.
/// <para>A frame (<see cref="Step"/>) runs: behaviours added since the last frame join the lists; pending starts;
/// systems' <see cref="IEngineSystem.BeforeUpdate"/> (input); fixed steps; updates; timed steps;
/// <see cref="IEngineSystem.AfterUpdate"/>; then, at the end of the frame, destroys requested during the frame
/// and scene loads requested during the frame, in the order asked.</para>
/// <para>The game's static entry points (<see cref="SingleInstance{T}.Instance"/>, <c>Camera.Main</c>) resolve through
/// <see cref="Current"/>: the world made, stepped or loading scenes last in this flow of control. Each world keeps its
/// own state (<see cref="State{T}()"/>), so two worlds in one process never see each other's.</para>
/// </summary>
public sealed class World : IDisposable
{
    private static readonly AsyncLocal<World?> CurrentWorld = new();
    private readonly List<Behaviour> _behaviours = [];
    private readonly List<Behaviour> _joining = [];
    private readonly List<Behaviour> _startQueue = [];
    private readonly List<Routine> _routines = [];
    private readonly List<SceneObject> _objects = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<IEngineSystem> _systems = [];
    private readonly Dictionary<Type, object> _state = [];
    private long _nextObjectId;
    private bool _inFrame;
    private volatile bool _quitRequested;

    public World(EngineLog log, KeyValueStore store, ResourceLoader? resources = null, int? randomSeed = null)
    {
        Log = log;
        Store = store;
        Resources = resources ?? new ResourceLoader(log);
        Random = new GameRandom(randomSeed);
        Scenes = new SceneManager(this);
        MakeCurrent();
    }

    /// <summary>The running world of this flow of control: the one made, stepped or loading scenes last, until it is disposed.</summary>
    public static World? Current => CurrentWorld.Value;

    /// <summary>The single-instance services of this world, by type.</summary>
    public SingleInstances Instances { get; } = new();

    public EngineLog Log { get; }

    public KeyValueStore Store { get; }

    public ResourceLoader Resources { get; }

    public GameTime Time { get; } = new();

    public FramePolicy FramePolicy { get; } = new();

    public GameRandom Random { get; }

    public LocalClock Clock { get; } = new();

    public SceneManager Scenes { get; }

    /// <summary>True while <see cref="Step"/> runs; adds and destroys are then deferred.</summary>
    public bool InFrame => _inFrame;

    public IReadOnlyList<SceneObject> Objects => _objects;

    public IReadOnlyList<IEngineSystem> Systems => _systems;

    /// <summary>State that lives as long as this world: one <typeparamref name="T"/> per world, made on first use.</summary>
    public T State<T>() where T : class, new()
    {
        if (!_state.TryGetValue(typeof(T), out var state))
        {
            state = new T();
            _state.Add(typeof(T), state);
        }

        return (T)state;
    }

    /// <summary>Same as <see cref="State{T}()"/>, for state that <paramref name="create"/> makes from the world.</summary>
    public T State<T>(Func<World, T> create) where T : class
    {
        ArgumentNullException.ThrowIfNull(create);
        if (!_state.TryGetValue(typeof(T), out var state))
        {
            state = create(this);
            _state.Add(typeof(T), state);
        }

        return (T)state;
    }

    /// <summary>Makes this the world that the static entry points resolve through, in this flow of control.</summary>
    public void MakeCurrent() => CurrentWorld.Value = this;

    public T AddSystem<T>(T system) where T : IEngineSystem
    {
        _systems.Add(system);
        return system;
    }

    public T? GetSystem<T>() where T : class, IEngineSystem
    {
        foreach (var system in _systems)
        {
            if (system is T match)
            {
                return match;
            }
        }

        return null;
    }

    /// <summary>Creates an empty active object in the active scene, or under <paramref name="parent"/>.</summary>
    public SceneObject CreateObject(string name, SceneObject? parent = null)
    {
        var scene = parent?.Scene ?? Scenes.ActiveScene;
        var obj = new SceneObject(this, name, scene);
        _objects.Add(obj);
        if (parent is not null)
        {
            obj.SetParent(parent);
        }

        return obj;
    }

    /// <summary>Builds an object from a template, as a scene would, under <paramref name="parent"/> or at the top level.</summary>
    public SceneObject Instantiate(string name, Action<ObjectBuilder> template, SceneObject? parent = null)
        => SceneBuilder.Instantiate(this, name, template, parent);

    /// <summary>The first live object with this name that is active in the hierarchy.</summary>
    public SceneObject? FindObject(string name)
    {
        foreach (var obj in _objects)
        {
            if (obj.Name == name && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public T? FindBehaviour<T>() where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match && behaviour.IsActiveAndEnabled)
            {
                return match;
            }
        }

        foreach (var behaviour in _joining)
        {
            if (behaviour is T match && behaviour.IsActiveAndEnabled)
            {
                return match;
            }
        }

        return null;
    }

    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsAlive)
        {
            return;
        }

        var wasActive = obj.ActiveInHierarchy;
        MarkDead(obj, wasActive);
        if (_inFrame)
        {
            _pendingDestroy.Add(obj);
        }
        else
        {
            FinishDestroy(obj);
        }
    }

    /// <summary>The game has asked to end; the host stops after the frame that asked, and saves on its way out.</summary>
    public bool QuitRequested => _quitRequested;

    /// <summary>Asks the host to end the game. Safe from any thread, so a signal handler may call it.</summary>
    public void Quit(string reason)
    {
        if (_quitRequested)
        {
            return;
        }

        _quitRequested = true;
        Log.Info($"Quitting: {reason}.");
    }

    /// <summary>Runs one frame of <paramref name="unscaledSeconds"/>.</summary>
    public void Step(float unscaledSeconds)
    {
        if (_inFrame)
        {
            throw new InvalidOperationException("A frame is already running.");
        }

        MakeCurrent();
        Time.BeginFrame(unscaledSeconds);
        _inFrame = true;
        try
        {
            JoinNewBehaviours();
            RunStarts();
            foreach (var system in _systems)
            {
                Guard(system, static s => s.BeforeUpdate());
            }

            RunFixedSteps();
            RunUpdates();
            RunRoutines();
            foreach (var system in _systems)
            {
                Guard(system, static s => s.AfterUpdate());
            }

            EndOfFrame();
        }
        finally
        {
            _inFrame = false;
        }
    }

    /// <summary>Logs a failed callback with its object's name; the frame goes on.</summary>
    public void ReportFailure(Behaviour behaviour, string step, Exception exception)
    {
        var name = behaviour.Object?.Name ?? "(no object)";
        Log.Error($"{behaviour.GetType().Name}.{step} on '{name}' failed: {exception.GetType().Name}: {exception.Message}{Environment.NewLine}{exception.StackTrace}", behaviour.Object);
    }

    /// <summary>Calls <paramref name="call"/> on a live behaviour, logging instead of throwing.</summary>
    public bool Invoke(Behaviour behaviour, Action<Behaviour> call, string step)
    {
        if (!behaviour.IsAlive)
        {
            return false;
        }

        try
        {
            call(behaviour);
            return true;
        }
        catch (Exception ex)
        {
            ReportFailure(behaviour, step, ex);
            return false;
        }
    }

    /// <summary>Same as <see cref="Invoke(Behaviour, Action{Behaviour}, string)"/>, passing a value without a closure.</summary>
    public bool Invoke<TArg>(Behaviour behaviour, TArg arg, Action<Behaviour, TArg> call, string step)
    {
        if (!behaviour.IsAlive)
        {
            return false;
        }

        try
        {
            call(behaviour, arg);
            return true;
        }
        catch (Exception ex)
        {
            ReportFailure(behaviour, step, ex);
            return false;
        }
    }

    /// <summary>Destroys every object, so every behaviour sees its end and every instance is released; then releases the systems that hold devices.</summary>
    public void Dispose()
    {
        foreach (var obj in _objects.ToArray())
        {
            if (obj.Parent is null && obj.IsAlive)
            {
                MarkDead(obj, obj.ActiveInHierarchy);
                FinishDestroy(obj);
            }
        }

        _objects.Clear();
        _behaviours.Clear();
        _joining.Clear();
        _routines.Clear();
        foreach (var system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }

        _state.Clear();
        if (ReferenceEquals(CurrentWorld.Value, this))
        {
            CurrentWorld.Value = null;
        }
    }

    internal long NextObjectId() => ++_nextObjectId;

    internal void AddObject(SceneObject obj) => _objects.Add(obj);

    internal void Register(Behaviour behaviour)
    {
        behaviour.TypeInfo = BehaviourTypeInfo.Of(behaviour.GetType());
        (_inFrame ? _joining : _behaviours).Add(behaviour);
    }

    internal void AddRoutine(Routine routine) => _routines.Add(routine);

    internal void MarkSurvivor(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            var position = obj.Position;
            obj.SetParent(null);
            obj.Position = position;
        }

        SetScene(obj, Scenes.SurvivorScene);
    }

    internal static void SetScene(SceneObject obj, LoadedScene scene)
    {
        obj.Scene = scene;
        foreach (var child in obj.Children)
        {
            SetScene(child, scene);
        }
    }

    /// <summary>Creates and enables a behaviour that has just found its object active.</summary>
    internal void RunActivation(Behaviour behaviour)
    {
        if (!behaviour.IsCreated)
        {
            behaviour.IsCreated = true;
            behaviour.BeforeCreated();
            Invoke(behaviour, static b => b.OnCreated(), nameof(Behaviour.OnCreated));
        }

        if (behaviour.Enabled && behaviour.IsAlive && behaviour.Object.ActiveInHierarchy)
        {
            RunEnabled(behaviour);
        }
    }

    internal void RunEnabled(Behaviour behaviour)
    {
        if (behaviour.IsEnabledCalled)
        {
            return;
        }

        behaviour.IsEnabledCalled = true;
        Invoke(behaviour, static b => b.OnEnabled(), nameof(Behaviour.OnEnabled));
        if (!behaviour.IsStarted)
        {
            _startQueue.Add(behaviour);
        }
    }

    internal void RunDisabled(Behaviour behaviour)
    {
        if (!behaviour.IsEnabledCalled)
        {
            return;
        }

        behaviour.IsEnabledCalled = false;
        try
        {
            behaviour.OnDisabled();
        }
        catch (Exception ex)
        {
            ReportFailure(behaviour, nameof(Behaviour.OnDisabled), ex);
        }
    }

    internal void OnHierarchyActivityChanged(SceneObject obj, bool active)
    {
        if (active)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    /// <summary>Makes a freshly built tree live: its behaviours join and active ones are created and enabled.</summary>
    internal void Commit(SceneObject root)
    {
        root.IsBuilding = false;
        foreach (var behaviour in root.Behaviours)
        {
            Register(behaviour);
        }

        foreach (var child in root.Children)
        {
            Commit(child);
        }
    }

    internal void ActivateTree(SceneObject root)
    {
        if (root.ActiveInHierarchy)
        {
            Activate(root);
        }
    }

    internal void FinishDestroyNow(SceneObject obj)
    {
        if (obj.IsAlive)
        {
            MarkDead(obj, obj.ActiveInHierarchy);
        }

        _pendingDestroy.Remove(obj);
        FinishDestroy(obj);
    }

    private void Activate(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        foreach (var behaviour in obj.Behaviours.ToArray())
        {
            if (!behaviour.IsCreated || behaviour.Enabled)
            {
                RunActivation(behaviour);
            }
        }

        foreach (var child in obj.Children.ToArray())
        {
            if (child.ActiveSelf)
            {
                Activate(child);
            }
        }
    }

    private void Deactivate(SceneObject obj)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            RunDisabled(behaviour);
            behaviour.StopRoutines();
        }

        foreach (var system in _systems)
        {
            Guard(system, obj, static (s, o) => s.OnObjectDeactivated(o), nameof(IEngineSystem.OnObjectDeactivated));
        }

        foreach (var child in obj.Children)
        {
            if (child.ActiveSelf)
            {
                Deactivate(child);
            }
        }
    }

    private void MarkDead(SceneObject obj, bool wasActive)
    {
        if (wasActive)
        {
            // Disabled while the object still looks alive to the callbacks and the systems.
            Deactivate(obj);
        }

        MarkDeadTree(obj);
    }

    private static void MarkDeadTree(SceneObject obj)
    {
        obj.IsAlive = false;
        foreach (var behaviour in obj.Behaviours)
        {
            behaviour.StopRoutines();
        }

        foreach (var child in obj.Children)
        {
            MarkDeadTree(child);
        }
    }

    private void FinishDestroy(SceneObject obj)
    {
        DestroyTree(obj);
        obj.RemoveFromParentForDestroy();
    }

    private void DestroyTree(SceneObject obj)
    {
        foreach (var child in obj.Children)
        {
            DestroyTree(child);
        }

        foreach (var behaviour in obj.Behaviours)
        {
            if (behaviour.IsCreated && !behaviour.IsDestroyedCalled)
            {
                behaviour.IsDestroyedCalled = true;
                try
                {
                    behaviour.OnDestroyed();
                }
                catch (Exception ex)
                {
                    ReportFailure(behaviour, nameof(Behaviour.OnDestroyed), ex);
                }
            }

            behaviour.AfterDestroyed();
        }

        foreach (var system in _systems)
        {
            Guard(system, obj, static (s, o) => s.OnObjectDestroyed(o), nameof(IEngineSystem.OnObjectDestroyed));
        }

        _objects.Remove(obj);
    }

    private void JoinNewBehaviours()
    {
        if (_joining.Count > 0)
        {
            _behaviours.AddRange(_joining);
            _joining.Clear();
        }
    }

    private void RunStarts()
    {
        // Starts queued by other starts run in the same pass, so all of them precede the first update.
        for (var i = 0; i < _startQueue.Count; i++)
        {
            var behaviour = _startQueue[i];
            if (behaviour.IsStarted || !behaviour.IsActiveAndEnabled)
            {
                continue;
            }

            behaviour.IsStarted = true;
            Invoke(behaviour, static b => b.OnStart(), nameof(Behaviour.OnStart));
        }

        _startQueue.Clear();
    }

    private void RunFixedSteps()
    {
        var step = Time.FixedDeltaTime;
        Time.FixedAccumulator += Time.DeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= step - 1e-6f)
        {
            Time.FixedAccumulator -= step;
            if (++steps > GameTime.MaxFixedStepsPerFrame)
            {
                Time.FixedAccumulator = 0;
                break;
            }

            var count = _behaviours.Count;
            for (var i = 0; i < count; i++)
            {
                var behaviour = _behaviours[i];
                if (behaviour.TypeInfo.HasFixedUpdate && behaviour.IsStarted && behaviour.IsActiveAndEnabled)
                {
                    Invoke(behaviour, static b => b.OnFixedUpdate(), nameof(Behaviour.OnFixedUpdate));
                }
            }

            foreach (var system in _systems)
            {
                Guard(system, static s => s.AfterFixedStep());
            }
        }
    }

    private void RunUpdates()
    {
        var count = _behaviours.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _behaviours[i];
            if (behaviour.TypeInfo.HasUpdate && behaviour.IsStarted && behaviour.IsActiveAndEnabled)
            {
                Invoke(behaviour, static b => b.OnUpdate(), nameof(Behaviour.OnUpdate));
            }
        }
    }

    private void RunRoutines()
    {
        var frame = Time.FrameCount;
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            _routines[i].Tick(Time.DeltaTime, frame);
        }

        _routines.RemoveAll(static r => !r.IsRunning);
    }

    private void EndOfFrame()
    {
        // Destroys first, then loads: a load asked for by a callback sees the frame's destroys done.
        for (var i = 0; i < _pendingDestroy.Count; i++)
        {
            FinishDestroy(_pendingDestroy[i]);
        }

        _pendingDestroy.Clear();
        Scenes.ApplyPending();
        if (_behaviours.Exists(static b => !b.IsAlive))
        {
            _behaviours.RemoveAll(static b => !b.IsAlive);
        }
    }

    // Told of one object's change: a failing system is named with the object, and the others are still told.
    private void Guard(IEngineSystem system, SceneObject obj, Action<IEngineSystem, SceneObject> call, string step)
    {
        try
        {
            call(system, obj);
        }
        catch (Exception ex)
        {
            Log.Error($"{system.GetType().Name}.{step} on '{obj.Name}' failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}", obj);
        }
    }

    private void Guard(IEngineSystem system, Action<IEngineSystem> call)
    {
        try
        {
            call(system);
        }
        catch (Exception ex)
        {
            Log.Error($"{system.GetType().Name} failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
        }
    }
}
