using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Scenes;

/// <summary>Describes one object of a scene: where it stands, its behaviours and their values, its children.</summary>
public sealed class ObjectBuilder
{
    private readonly SceneBuilder _scene;

    internal ObjectBuilder(SceneBuilder scene, SceneObject obj)
    {
        _scene = scene;
        Object = obj;
    }

    internal SceneObject Object { get; }

    public ObjectBuilder At(float x, float y, float z = 0) => At(new Vector3(x, y, z));

    public ObjectBuilder At(Vector3 localPosition)
    {
        Object.LocalPosition = localPosition;
        return this;
    }

    public ObjectBuilder Rotated(float zDegrees) => Rotated(new Vector3(0, 0, zDegrees));

    public ObjectBuilder Rotated(Vector3 eulerDegrees)
    {
        Object.LocalEulerAngles = eulerDegrees;
        return this;
    }

    public ObjectBuilder Scaled(float uniform) => Scaled(uniform, uniform, uniform);

    public ObjectBuilder Scaled(float x, float y, float z = 1)
    {
        Object.LocalScale = new Vector3(x, y, z);
        return this;
    }

    public ObjectBuilder Tagged(string tag)
    {
        Object.Tag = tag;
        return this;
    }

    /// <summary>The object starts hidden; its behaviours are created when it is first shown.</summary>
    public ObjectBuilder Inactive()
    {
        Object.SetActive(false);
        return this;
    }

    /// <summary>The object (a top-level one) stays through later single scene loads.</summary>
    public ObjectBuilder Surviving()
    {
        _scene.MarkSurvivor(Object);
        return this;
    }

    public ObjectBuilder With<T>(Action<T>? configure = null) where T : Behaviour, new()
    {
        var behaviour = Object.AddBehaviour<T>();
        if (configure is not null)
        {
            _scene.AddWiring(Object, behaviour, _ => configure(behaviour));
        }

        return this;
    }

    /// <summary>Adds a behaviour whose values refer to other objects of the scene, resolved once all exist.</summary>
    public ObjectBuilder With<T>(Action<T, SceneRefs> wire) where T : Behaviour, new()
    {
        ArgumentNullException.ThrowIfNull(wire);
        var behaviour = Object.AddBehaviour<T>();
        _scene.AddWiring(Object, behaviour, refs => wire(behaviour, refs));
        return this;
    }

    public ObjectBuilder Child(string name, Action<ObjectBuilder>? build = null)
    {
        var child = _scene.NewObject(name, Object);
        build?.Invoke(child);
        return this;
    }
}
