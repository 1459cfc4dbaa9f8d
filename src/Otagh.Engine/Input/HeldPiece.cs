using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Input;

/// <summary>
/// A piece of the world a finger has taken, from <see cref="FingerInput.Take"/>. The piece follows the finger
/// for as long as <see cref="IsHeld"/>; its owner ends the hold when it lets go. When a modal panel opens over
/// it, the engine ends the hold itself: the piece goes back to <see cref="TakenFrom"/>, <see cref="Cancelled"/>
/// is raised, and its owner hears no release, so nothing a drop would do happens.
/// </summary>
public sealed class HeldPiece
{
    internal HeldPiece(Behaviour owner, int finger)
    {
        Owner = owner;
        Finger = finger;
        TakenFrom = owner.Object.Position;
        IsHeld = true;
    }

    /// <summary>The behaviour that took the piece; the piece is its object.</summary>
    public Behaviour Owner { get; }

    /// <summary>The finger holding it, or -1 when the owner lets go of it on its own terms.</summary>
    public int Finger { get; }

    /// <summary>Where the piece was when it was taken, in world units.</summary>
    public Vector3 TakenFrom { get; }

    public bool IsHeld { get; private set; }

    /// <summary>The hold was cut short by a panel and the piece put back.</summary>
    public bool WasCancelled { get; private set; }

    /// <summary>Raised after a panel has cut the hold short and the piece is back where it was taken from.</summary>
    public event Action? Cancelled;

    /// <summary>The owner lets go; the piece stays wherever the owner puts it.</summary>
    public void LetGo() => IsHeld = false;

    internal void Cancel()
    {
        if (!IsHeld)
        {
            return;
        }

        IsHeld = false;
        WasCancelled = true;
        if (Owner.Object.IsAlive)
        {
            Owner.Object.Position = TakenFrom;
        }

        Cancelled?.Invoke();
    }
}
