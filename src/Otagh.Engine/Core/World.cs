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
    private readonly List<SceneObject> _objects = [];
    private readonly List<IEngineSystem> _systems = [];
    private readonly BehaviourSchedule _schedule;
    private readonly ObjectLifecycle _lifecycle;
    private readonly Dictionary<Type, object> _state = [];
    private long _nextObjectId;
    private bool _inFrame;
    private volatile bool _quitRequested;

    public World(EngineLog log, KeyValueStore store, ResourceLoader? resources = null, int? randomSeed = null)
    {
        _schedule = new BehaviourSchedule(this);
        _lifecycle = new ObjectLifecycle(this, _schedule, _objects, _systems);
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

    /// <summary>The player's date and time; tests set a clock of their own.</summary>
    public TimeProvider Clock { get; set; } = TimeProvider.System;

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

    public T? FindBehaviour<T>() where T : class => _schedule.Find<T>();

    public void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (!obj.IsAlive)
        {
            return;
        }

        _lifecycle.Destroy(obj);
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
            _schedule.JoinNew();
            _schedule.RunStarts();
            foreach (var system in _systems)
            {
                SystemGuard.Run(Log, system, static s => s.BeforeUpdate());
            }

            RunFixedSteps();
            _schedule.RunUpdates();
            _schedule.RunRoutines(Time.DeltaTime, Time.FrameCount);
            foreach (var system in _systems)
            {
                SystemGuard.Run(Log, system, static s => s.AfterUpdate());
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
        TellQuitting();
        _lifecycle.DestroyAll();
        _objects.Clear();
        _schedule.Clear();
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

    private void TellQuitting()
    {
        MakeCurrent();
        foreach (var obj in _objects.ToArray())
        {
            if (!obj.IsAlive || !obj.ActiveInHierarchy)
            {
                continue;
            }

            foreach (var behaviour in obj.Behaviours.ToArray())
            {
                if (!behaviour.IsEnabledCalled)
                {
                    continue;
                }

                try
                {
                    behaviour.OnQuitting();
                }
                catch (Exception ex)
                {
                    ReportFailure(behaviour, nameof(Behaviour.OnQuitting), ex);
                }
            }
        }
    }

    internal void AddObject(SceneObject obj) => _objects.Add(obj);

    internal void Register(Behaviour behaviour) => _schedule.Add(behaviour, _inFrame);

    internal void AddRoutine(Routine routine) => _schedule.AddRoutine(routine);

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
    internal void RunActivation(Behaviour behaviour) => _lifecycle.RunActivation(behaviour);

    internal void RunEnabled(Behaviour behaviour) => _lifecycle.RunEnabled(behaviour);

    internal void RunDisabled(Behaviour behaviour) => _lifecycle.RunDisabled(behaviour);

    internal void OnHierarchyActivityChanged(SceneObject obj, bool active)
    {
        if (active)
        {
            _lifecycle.Activate(obj);
        }
        else
        {
            _lifecycle.Deactivate(obj);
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
            _lifecycle.Activate(root);
        }
    }

    internal void FinishDestroyNow(SceneObject obj) => _lifecycle.FinishDestroyNow(obj);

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

            _schedule.RunFixedUpdates();
            foreach (var system in _systems)
            {
                SystemGuard.Run(Log, system, static s => s.AfterFixedStep());
            }
        }
    }

    private void EndOfFrame()
    {
        // Destroys first, then loads: a load asked for by a callback sees the frame's destroys done.
        _lifecycle.FinishPendingDestroys();
        Scenes.ApplyPending();
        _schedule.RemoveDead();
    }
}
