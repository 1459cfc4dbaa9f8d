using Otagh.Engine.Core;

namespace Otagh.Game.Interaction;

/// <summary>A shared lock flag: while it is set, the draggables and tappables that refer to it are held.</summary>
public sealed class Lock_Base : Behaviour
{
    public bool isLocked;

    public void Lock() => isLocked = true;

    public void Unlock() => isLocked = false;
}
