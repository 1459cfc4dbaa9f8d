using System.Numerics;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Core;

/// <summary>
/// An object in a scene: a name, a tag, an active flag, a place in the hierarchy, a transform and behaviours.
/// Rotation is kept as Euler angles in degrees, applied Z first, then X, then Y.
/// </summary>
public sealed class SceneObject : ILogContext
{
    private readonly List<SceneObject> _children = [];
    private readonly List<Behaviour> _behaviours = [];
    private bool _activeSelf = true;
    private Vector3 _localScale = Vector3.One;

    internal SceneObject(World world, string name, Scenes.LoadedScene scene, bool building = false)
    {
        IsBuilding = building;
        World = world;
        Name = name;
        Scene = scene;
        Id = world.NextObjectId();
    }

    public World World { get; }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public long Id { get; }

    /// <summary>The scene this object belongs to; survivors belong to the engine's survivor scene.</summary>
    public Scenes.LoadedScene Scene { get; internal set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => _children;

    public IReadOnlyList<Behaviour> Behaviours => _behaviours;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy => _activeSelf && IsAlive && (Parent is null || Parent.ActiveInHierarchy);

    /// <summary>False once the object has been asked to be destroyed; the engine sends it no more callbacks.</summary>
    public bool IsAlive { get; internal set; } = true;

    /// <summary>True while the object is still being built by a scene load, before any callback.</summary>
    internal bool IsBuilding { get; set; }

    /// <summary>Its end has been walked: every behaviour has heard it and the systems have let it go.</summary>
    internal bool IsDestroyFinished { get; set; }

    public Vector3 LocalPosition { get; set; }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vector3 LocalEulerAngles { get; set; }

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    public Quaternion LocalRotation
    {
        get => EulerRotation.ToQuaternion(LocalEulerAngles);
        set => LocalEulerAngles = EulerRotation.FromQuaternion(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>World rotation as Euler angles in degrees, each in [0, 360).</summary>
    public Vector3 EulerAngles
    {
        get => Parent is null ? EulerRotation.Normalize(LocalEulerAngles) : EulerRotation.FromQuaternion(Rotation);
        set => Rotation = EulerRotation.ToQuaternion(value);
    }

    /// <summary>World scale, ignoring any skew a rotated parent may add.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : Parent.LossyScale * _localScale;

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(LocalRotation) * Matrix4x4.CreateTranslation(LocalPosition);

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;

    public Vector3 Position
    {
        get => Parent is null ? LocalPosition : Vector3.Transform(LocalPosition, Parent.WorldMatrix);
        set
        {
            if (Parent is null || !Matrix4x4.Invert(Parent.WorldMatrix, out var inverse))
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Vector3.Transform(value, inverse);
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        if (wasActive != ActiveInHierarchy && !IsBuilding)
        {
            World.OnHierarchyActivityChanged(this, ActiveInHierarchy);
        }
    }

    /// <summary>Moves this object under <paramref name="parent"/> (or to the top level), keeping its local values.</summary>
    public void SetParent(SceneObject? parent)
    {
        if (ReferenceEquals(parent, Parent))
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (ReferenceEquals(p, this))
            {
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{parent!.Name}'.");
            }
        }

        var wasActive = ActiveInHierarchy;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        if (parent is not null)
        {
            Scene = parent.Scene;
        }

        if (wasActive != ActiveInHierarchy && !IsBuilding)
        {
            World.OnHierarchyActivityChanged(this, ActiveInHierarchy);
        }
    }

    public T AddBehaviour<T>() where T : Behaviour, new() => (T)AddBehaviour(new T());

    public Behaviour AddBehaviour(Behaviour behaviour)
    {
        ArgumentNullException.ThrowIfNull(behaviour);
        if (!IsAlive)
        {
            throw new InvalidOperationException($"'{Name}' has been destroyed; no behaviour can be added to it.");
        }

        if (behaviour.Object is not null)
        {
            throw new InvalidOperationException($"{behaviour.GetType().Name} already belongs to '{behaviour.Object.Name}'.");
        }

        behaviour.Object = this;
        _behaviours.Add(behaviour);
        if (!IsBuilding)
        {
            World.Register(behaviour);
            if (ActiveInHierarchy)
            {
                World.RunActivation(behaviour);
            }
        }

        return behaviour;
    }

    public T? GetBehaviour<T>() where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void GetBehaviours<T>(List<T> results) where T : class
    {
        foreach (var behaviour in _behaviours)
        {
            if (behaviour is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetBehaviourInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetBehaviour<T>();
        if (own is not null)
        {
            return own;
        }

        foreach (var child in _children)
        {
            var found = child.GetBehaviourInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void GetBehavioursInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }

        GetBehaviours(results);
        foreach (var child in _children)
        {
            child.GetBehavioursInChildren(results, includeInactive);
        }
    }

    /// <summary>This object first, then its parents.</summary>
    public T? GetBehaviourInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var found = o.GetBehaviour<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Finds a descendant by a path of names separated by '/'.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            SceneObject? next = null;
            foreach (var child in current._children)
            {
                if (child.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    /// <summary>Destroys this object and its descendants at the end of the frame (at once outside a frame).</summary>
    public void Destroy() => World.Destroy(this);

    /// <summary>Keeps this object (moved to the top level) through single scene loads.</summary>
    public void SurviveSceneLoads() => World.MarkSurvivor(this);

    /// <summary>The names from the top-level object down to this one, joined by '/'.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    string ILogContext.LogDescription => $"object '{Name}'";

    public override string ToString() => Name;

    internal void RemoveFromParentForDestroy()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }
}
