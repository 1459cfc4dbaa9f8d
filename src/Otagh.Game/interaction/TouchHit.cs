using System.Numerics;
using Otagh.Engine.Physics;

namespace Otagh.Game.Interaction;

/// <summary>The one hit test of every touch-driven piece.</summary>
internal static class TouchHit
{
    /// <summary>
    /// The touch counts when the piece's position is no farther from it than from the closest point of the
    /// collider's bounds. With the position inside the bounds this accepts exactly the touches inside them.
    /// </summary>
    public static bool IsOn(Vector3 piecePosition, Collider? collider, Vector3 touch)
    {
        if (collider is null)
        {
            return false;
        }

        touch.Z = piecePosition.Z;
        var closest = collider.Bounds.ClosestPoint(touch);
        return Vector3.Distance(piecePosition, touch) <= Vector3.Distance(piecePosition, closest);
    }
}
