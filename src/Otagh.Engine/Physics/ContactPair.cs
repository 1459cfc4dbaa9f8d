namespace Otagh.Engine.Physics;

/// <summary>
/// Two colliders that overlap; <see cref="First"/> is the one enabled earlier. Pairs are reused once their contact
/// is over, so contacts that begin and end allocate nothing.
/// </summary>
internal sealed class ContactPair
{
    public Collider First { get; private set; } = null!;

    public Collider Second { get; private set; } = null!;

    public bool IsTrigger { get; private set; }

    /// <summary>The last step in which the two were seen overlapping.</summary>
    public long SeenInStep { get; set; }

    /// <summary>The grid both colliders are in, which knows whether either moved in this step.</summary>
    public ColliderGrid? Grid { get; private set; }

    /// <summary>Where <see cref="First"/> sits in the grid's list; the grid keeps it so as a collider changes place.</summary>
    public int FirstSlot { get; set; }

    public int SecondSlot { get; set; }

    /// <summary>The begin has been delivered, so an end is owed.</summary>
    public bool Announced { get; set; }

    /// <summary>Ended before its begin was delivered; neither is delivered.</summary>
    public bool Cancelled { get; set; }

    /// <summary>Ended by a collider that went away; it leaves the contacts in force at the next step.</summary>
    public bool Removed { get; set; }

    public ContactPair Begin(ColliderGrid grid, Collider first, Collider second)
    {
        Grid = grid;
        FirstSlot = first.GridIndex;
        SecondSlot = second.GridIndex;
        First = first;
        Second = second;
        IsTrigger = first.IsTrigger || second.IsTrigger;
        SeenInStep = 0;
        Announced = false;
        Cancelled = false;
        Removed = false;
        return this;
    }

    /// <summary>Lets go of both colliders, so a pair waiting to be reused keeps nothing alive.</summary>
    public void Release()
    {
        First = null!;
        Second = null!;
        Grid = null;
    }

    public Collider Other(Collider collider) => ReferenceEquals(First, collider) ? Second : First;
}
