/*
 * Turns the names used in scene wiring into objects and behaviours, looking under the root list
 * given at construction. Lookups go through Object, which follows a path or searches the whole
 * tree; Get then takes a behaviour from the object found, and GetAll repeats that for each name. A
 * lookup that finds nothing throws instead of returning null.
 */
using System.Diagnostics.CodeAnalysis;
using Otagh.Engine.Core;

namespace Otagh.Engine.Scenes;

/// <summary>
/// Resolves references by object name while a scene is being wired. A plain name must be unique in the
/// scene; a path ("Room/Door") is followed from the top-level objects. A missing or ambiguous reference
/// fails the load with the scene's and the referring object's names.
/// </summary>
public sealed class SceneRefs
{
    private readonly IReadOnlyList<SceneObject> _roots;

    internal SceneRefs(IReadOnlyList<SceneObject> roots) => _roots = roots;

    [SuppressMessage("Naming", "CA1720", Justification = "Named for what it finds, a scene object, like Behaviour.Object.")]
    public SceneObject Object(string nameOrPath)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(nameOrPath);
        if (nameOrPath.Contains('/', StringComparison.Ordinal))
        {
            // Only the first slash splits: "Room/Door/Lock" looks for a root "Room" and passes
            // "Door/Lock" to its Find. If roots share a name, the first whose Find succeeds wins.
            var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
            var rootName = nameOrPath[..slash];
            foreach (var root in _roots)
            {
                if (root.Name == rootName && root.Find(nameOrPath[(slash + 1)..]) is { } found)
                {
                    return found;
                }
            }

            throw new SceneReferenceException($"no object at '{nameOrPath}'");
        }

        SceneObject? match = null;
        var count = 0;
        foreach (var root in _roots)
        {
            Search(root, nameOrPath, ref match, ref count);
        }

        return count switch
        {
            0 => throw new SceneReferenceException($"no object named '{nameOrPath}'"),
            1 => match!,
            _ => throw new SceneReferenceException($"{count} objects are named '{nameOrPath}'; use a path"),
        };
    }

    public T Get<T>(string nameOrPath) where T : class
    {
        var obj = Object(nameOrPath);
        return obj.GetBehaviour<T>() ?? throw new SceneReferenceException($"object '{nameOrPath}' has no {typeof(T).Name}");
    }

    /// <summary>
    /// Results keep the order of the names; the first name that fails throws, so no partial array
    /// is returned.
    /// </summary>
    public T[] GetAll<T>(params string[] namesOrPaths) where T : class
    {
        var result = new T[namesOrPaths.Length];
        for (var i = 0; i < namesOrPaths.Length; i++)
        {
            result[i] = Get<T>(namesOrPaths[i]);
        }

        return result;
    }

    /// <summary>
    /// Goes on past the first match, since the caller needs the full count to tell a unique name
    /// from a duplicate.
    /// </summary>
    private static void Search(SceneObject obj, string name, ref SceneObject? match, ref int count)
    {
        if (obj.Name == name)
        {
            match ??= obj;
            count++;
        }

        foreach (var child in obj.Children)
        {
            Search(child, name, ref match, ref count);
        }
    }
}
