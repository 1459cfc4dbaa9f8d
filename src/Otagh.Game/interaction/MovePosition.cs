using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Game.Interaction;

/// <summary>A scene action: puts its object at a fixed world position.</summary>
public sealed class MovePosition : Behaviour
{
    public Vector3 pos;

    public void Move() => Object.Position = pos;
}
