using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Physics;

/// <summary>
/// A shape on an object that takes part in contacts, triggers and pointer presses while it is enabled
/// on an active object. Flat (2D) colliders meet only flat ones, 3D ones only 3D ones.
/// Sizes follow the object's world scale; offsets are in the object's local space.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps as entered and left instead of contacts.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>The world box around the collider; a flat collider's box has no depth.</summary>
    public Bounds Bounds => PlaceInWorld().Bounds;

    internal abstract bool IsFlat { get; }

    /// <summary>Given at the first enabling; contacts that begin in the same step are reported in this order.</summary>
    internal long Sequence { get; set; }

    /// <summary>Where the collider sits in its grid's list; -1 outside it.</summary>
    internal int GridIndex { get; set; } = -1;

    /// <summary>The contacts in force that this collider is part of.</summary>
    internal List<ContactPair> Pairs { get; } = [];

    /// <summary>The collider's point nearest to <paramref name="point"/>; the point itself when it lies inside.</summary>
    public Vector3 ClosestPoint(Vector3 point) => ShapeMath.ClosestPoint(PlaceInWorld(), point);

    /// <summary>Whether <paramref name="worldPoint"/> lies on the collider as seen along the view direction.</summary>
    public bool OverlapPoint(Vector2 worldPoint) => ShapeMath.HitsPoint(PlaceInWorld(), worldPoint);

    protected internal sealed override void OnEnabled() => World.GetSystem<PhysicsSystem>()?.Add(this);

    protected internal sealed override void OnDisabled() => World.GetSystem<PhysicsSystem>()?.Remove(this);

    internal abstract WorldShape PlaceInWorld();
}
