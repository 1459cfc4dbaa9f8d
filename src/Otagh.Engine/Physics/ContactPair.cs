namespace Otagh.Engine.Physics;

/// <summary>Two colliders that overlap; <see cref="First"/> is the one enabled earlier.</summary>
internal sealed class ContactPair(Collider first, Collider second)
{
    public Collider First { get; } = first;

    public Collider Second { get; } = second;

    public bool IsTrigger { get; } = first.IsTrigger || second.IsTrigger;

    /// <summary>The last step in which the two were seen overlapping.</summary>
    public long SeenInStep { get; set; }

    /// <summary>The begin has been delivered, so an end is owed.</summary>
    public bool Announced { get; set; }

    /// <summary>Ended before its begin was delivered; neither is delivered.</summary>
    public bool Cancelled { get; set; }

    /// <summary>Ended by a collider that went away; it leaves the contacts in force at the next step.</summary>
    public bool Removed { get; set; }

    public Collider Other(Collider collider) => ReferenceEquals(First, collider) ? Second : First;
}
