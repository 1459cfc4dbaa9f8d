using Otagh.Engine.Core;

namespace Otagh.Engine.Scenes;

/// <summary>
/// Finds scenes by name and loads them, singly or additively. A load asked for while a frame runs takes
/// effect at the end of that frame, after its destroys; one asked for between frames takes effect at once.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly Dictionary<string, SceneDefinition> _definitions = new(StringComparer.Ordinal);
    private readonly List<LoadedScene> _loaded = [];
    private readonly Queue<(string Name, SceneLoadMode Mode)> _pending = new();
    private readonly List<Func<IEnumerable<SceneDefinition>>> _later = [];
    private int _handles;
    private bool _applying;

    internal SceneManager(World world)
    {
        _world = world;
        SurvivorScene = new LoadedScene("(survivors)", ++_handles);
        ActiveScene = new LoadedScene("(untitled)", ++_handles);
        _loaded.Add(ActiveScene);
    }

    /// <summary>Raised once a scene has been built and its active objects created and enabled.</summary>
    public event Action<LoadedScene, SceneLoadMode>? Loaded;

    /// <summary>The scene last loaded singly; objects created at run time join it.</summary>
    public LoadedScene ActiveScene { get; private set; }

    /// <summary>Holds the objects marked to survive single loads.</summary>
    public LoadedScene SurvivorScene { get; }

    public IReadOnlyList<LoadedScene> LoadedScenes => _loaded;

    public IEnumerable<SceneDefinition> Definitions
    {
        get
        {
            DefineFound();
            return _definitions.Values;
        }
    }

    public void Define(SceneDefinition definition)
    {
        ArgumentNullException.ThrowIfNull(definition);
        if (!_definitions.TryAdd(definition.Name, definition))
        {
            throw new ArgumentException($"A scene named '{definition.Name}' is already defined.", nameof(definition));
        }
    }

    /// <summary>
    /// Scenes that <paramref name="find"/> finds (by reflection, say) the first time they are needed: when a name not
    /// defined yet is asked for, or every definition is read. Until then the start does not wait for the search.
    /// </summary>
    public void DefineLater(Func<IEnumerable<SceneDefinition>> find)
    {
        ArgumentNullException.ThrowIfNull(find);
        _later.Add(find);
    }

    public bool Exists(string name) => name is not null && (_definitions.ContainsKey(name) || (DefineFound() && _definitions.ContainsKey(name)));

    /// <summary>Defines the scenes still to be found; true when there were any.</summary>
    private bool DefineFound()
    {
        if (_later.Count == 0)
        {
            return false;
        }

        Func<IEnumerable<SceneDefinition>>[] finds = [.. _later];
        _later.Clear();
        foreach (var find in finds)
        {
            foreach (var definition in find())
            {
                Define(definition);
            }
        }

        return true;
    }

    public bool IsLoaded(string name) => _loaded.Exists(s => s.Name == name);

    public void LoadSingle(string name) => Load(name, SceneLoadMode.Single);

    public void LoadAdditive(string name) => Load(name, SceneLoadMode.Additive);

    /// <summary>Asks for a load. An unknown name logs an error naming it and loads nothing.</summary>
    public void Load(string name, SceneLoadMode mode)
    {
        if (!Exists(name))
        {
            _world.Log.Error($"Scene '{name}' cannot be loaded: no scene has that name.");
            return;
        }

        _pending.Enqueue((name, mode));
        if (!_world.InFrame && !_applying)
        {
            _world.MakeCurrent();
            ApplyPending();
        }
    }

    internal void ApplyPending()
    {
        if (_applying)
        {
            return;
        }

        _applying = true;
        try
        {
            // Loads asked for by a scene's own callbacks are applied in the same pass, in order; the guard stops a scene that reloads itself forever.
            var applied = 0;
            while (_pending.Count > 0 && applied++ < 32)
            {
                var (name, mode) = _pending.Dequeue();
                Apply(_definitions[name], mode);
            }

            if (_pending.Count > 0)
            {
                _world.Log.Error($"Scene loads kept asking for more loads; {_pending.Count} left for the next frame.");
            }
        }
        finally
        {
            _applying = false;
        }
    }

    private void Apply(SceneDefinition definition, SceneLoadMode mode)
    {
        var scene = new LoadedScene(definition.Name, ++_handles);
        SceneBuilder built;
        try
        {
            // Built and checked before anything is destroyed: a bad scene leaves the current ones standing.
            built = SceneBuilder.Prepare(_world, definition, scene);
        }
        catch (SceneLoadException ex)
        {
            _world.Log.Error(ex.Message);
            return;
        }

        if (mode == SceneLoadMode.Single)
        {
            foreach (var old in _loaded)
            {
                old.IsLoaded = false;
                foreach (var obj in RootsOf(old))
                {
                    _world.FinishDestroyNow(obj);
                }
            }

            _loaded.Clear();
            ActiveScene = scene;
        }

        _loaded.Add(scene);
        built.CommitAndActivate();
        _world.Log.Info($"Scene '{definition.Name}' loaded ({(mode == SceneLoadMode.Single ? "single" : "additive")}).");
        RaiseLoaded(scene, mode);
    }

    // Each listener hears of the load even when one before it fails.
    private void RaiseLoaded(LoadedScene scene, SceneLoadMode mode)
    {
        if (Loaded is not { } listeners)
        {
            return;
        }

        foreach (var listener in listeners.GetInvocationList())
        {
            try
            {
                ((Action<LoadedScene, SceneLoadMode>)listener)(scene, mode);
            }
            catch (Exception ex)
            {
                _world.Log.Error($"A listener of the load of '{scene.Name}' failed: {ex.GetType().Name}: {ex.Message}{Environment.NewLine}{ex.StackTrace}");
            }
        }
    }

    private List<SceneObject> RootsOf(LoadedScene scene)
    {
        var roots = new List<SceneObject>();
        foreach (var obj in _world.Objects)
        {
            if (obj.Parent is null && obj.IsAlive && ReferenceEquals(obj.Scene, scene))
            {
                roots.Add(obj);
            }
        }

        return roots;
    }
}
