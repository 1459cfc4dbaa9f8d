using System.Numerics;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Interaction;

/// <summary>
/// Turns a point of the screen (design pixels) into the world point on the plane at depth 0, through a
/// camera: the one set here, or the main camera.
/// </summary>
public sealed class ScreenDepth
{
    /// <summary>The camera to look through; none means the main camera.</summary>
    public Camera? Camera;

    public Vector3 Convert(Vector2 screenPosition) =>
        Camera?.ScreenToWorld(screenPosition) ?? Engine.Rendering.Camera.MainScreenToWorld(screenPosition);
}
