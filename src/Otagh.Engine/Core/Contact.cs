namespace Otagh.Engine.Core;

/// <summary>
/// What a behaviour learns when its object's collider touches or overlaps another: the object on the other side.
/// The physics system raises it; the object model only carries it, so behaviours need no physics types to hear of it.
/// </summary>
public readonly record struct Contact(SceneObject OtherObject);
