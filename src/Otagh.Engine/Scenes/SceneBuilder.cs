/*
 * Gathers the objects, wiring and survivors of a scene or a single instance, and hands them to the
 * world only in CommitAndActivate. Prepare and Instantiate run the caller's building code, which
 * records into the lists here through ObjectBuilder, then wire and validate, and throw one
 * exception holding the problems found. Prepare returns a builder that its caller must still
 * commit, while Instantiate commits its own.
 */
using Otagh.Engine.Core;

namespace Otagh.Engine.Scenes;

/// <summary>
/// Builds a scene in two passes: every object and behaviour first, then the wiring of values and
/// references, then each behaviour's own checks. Nothing runs (no callback, no registration) until
/// all of it has passed, so a bad scene leaves the world as it was.
/// </summary>
public sealed class SceneBuilder
{
    private readonly World _world;
    private readonly LoadedScene _scene;
    private readonly SceneObject? _parent;
    /// <summary>
    /// Objects made without a parent; reference lookup, commit and activation start from these.
    /// </summary>
    private readonly List<SceneObject> _roots = [];
    /// <summary>
    /// In creation order, so a parent comes before the children built under it.
    /// </summary>
    private readonly List<SceneObject> _all = [];
    private readonly List<SceneObject> _survivors = [];
    /// <summary>
    /// Held back until building ends, so a wire can refer to an object described later; run in the
    /// order added.
    /// </summary>
    private readonly List<(SceneObject Object, Behaviour Behaviour, Action<SceneRefs> Wire)> _wiring = [];

    private SceneBuilder(World world, LoadedScene scene, SceneObject? parent)
    {
        _world = world;
        _scene = scene;
        _parent = parent;
    }

    public string SceneName => _scene.Name;

    /// <summary>Adds a top-level object.</summary>
    public SceneBuilder Add(string name, Action<ObjectBuilder>? build = null)
    {
        var obj = NewObject(name, _parent);
        build?.Invoke(obj);
        return this;
    }

    /// <summary>Builds and checks a definition without touching the world; throws on any problem.</summary>
    public static void Check(World world, SceneDefinition definition) => Prepare(world, definition, new LoadedScene(definition.Name, 0));

    internal static SceneObject Instantiate(World world, string name, Action<ObjectBuilder> template, SceneObject? parent)
    {
        // An instance joins its parent's scene, or the active scene when it has no parent.
        var scene = parent?.Scene ?? world.Scenes.ActiveScene;
        var builder = new SceneBuilder(world, scene, null);
        var problems = new List<string>();
        try
        {
            // Built without the parent even when one is given, so a failing template leaves the
            // parent's children as they were.
            template(builder.NewObject(name, null));
        }
        catch (Exception ex) when (ex is not SceneLoadException)
        {
            problems.Add($"object '{name}': {ex.Message}");
        }

        // Runs even after the template threw, so problems in the part already built are reported
        // together with that failure.
        builder.WireAndValidate(problems);
        if (problems.Count > 0)
        {
            throw new SceneLoadException($"instance of '{name}'", problems);
        }

        // The root was made before the template ran, so it is the first in the list.
        var root = builder._roots[0];
        if (parent is not null)
        {
            // Attached after the checks but before commit and activation, so the instance already
            // stands under its parent when it goes live.
            root.SetParent(parent);
        }

        builder.CommitAndActivate();
        return root;
    }

    internal ObjectBuilder NewObject(string name, SceneObject? parent)
    {
        var obj = new SceneObject(_world, name, _scene, building: true);
        if (parent is null)
        {
            _roots.Add(obj);
        }
        else
        {
            obj.SetParent(parent);
        }

        _all.Add(obj);
        return new ObjectBuilder(this, obj);
    }

    internal void AddWiring(SceneObject obj, Behaviour behaviour, Action<SceneRefs> wire) => _wiring.Add((obj, behaviour, wire));

    internal void MarkSurvivor(SceneObject obj) => _survivors.Add(obj);

    internal static SceneBuilder Prepare(World world, SceneDefinition definition, LoadedScene scene)
    {
        var builder = new SceneBuilder(world, scene, null);
        var problems = new List<string>();
        // A failure while building becomes a problem in the list; a SceneLoadException passes
        // through as it is.
        try
        {
            definition.Build(builder);
        }
        catch (Exception ex) when (ex is not SceneLoadException)
        {
            problems.Add($"while building: {ex.GetType().Name}: {ex.Message}");
        }

        builder.WireAndValidate(problems);
        if (problems.Count > 0)
        {
            throw new SceneLoadException(definition.Name, problems);
        }

        return builder;
    }

    private void WireAndValidate(List<string> problems)
    {
        var refs = new SceneRefs(_roots);
        foreach (var (obj, behaviour, wire) in _wiring)
        {
            // Each wire is caught on its own, so one bad reference does not hide the problems of
            // the rest.
            try
            {
                wire(refs);
            }
            catch (Exception ex)
            {
                problems.Add($"object '{obj.Path}' ({behaviour.GetType().Name}): {ex.Message}");
            }
        }

        var found = new List<string>();
        foreach (var obj in _all)
        {
            foreach (var behaviour in obj.Behaviours)
            {
                // One list serves all behaviours, so it is emptied each time to keep problems
                // under their own object. Problems noted before a check throws are kept.
                found.Clear();
                try
                {
                    behaviour.Validate(found);
                }
                catch (Exception ex)
                {
                    found.Add($"check failed: {ex.Message}");
                }

                foreach (var problem in found)
                {
                    problems.Add($"object '{obj.Path}' ({behaviour.GetType().Name}): {problem}");
                }
            }
        }
    }

    internal void CommitAndActivate()
    {
        // The order matters: activation has its own loop at the end, so when the first root is
        // activated all objects are added, all roots committed and the survivors marked.
        foreach (var obj in _all)
        {
            _world.AddObject(obj);
        }

        foreach (var root in _roots)
        {
            _world.Commit(root);
        }

        foreach (var survivor in _survivors)
        {
            _world.MarkSurvivor(survivor);
        }

        foreach (var root in _roots)
        {
            _world.ActivateTree(root);
        }
    }
}
