using Otagh.Engine.Core;

namespace Otagh.Engine.Physics;

/// <summary>What a behaviour learns about a contact: the collider on the other side.</summary>
public readonly record struct Contact(Collider Other)
{
    /// <summary>The other collider's object: its name, tag and behaviours.</summary>
    public SceneObject OtherObject => Other.Object;
}
