using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Game.Interaction;

/// <summary>A drop target: a trigger volume that places a draggable with the same identifier at <see cref="recieverPos"/>.</summary>
public sealed class Drag_Reciever : Behaviour
{
    public int ID_Reciever;

    /// <summary>Where a matching draggable is placed, in world units.</summary>
    public Vector3 recieverPos;
}
