using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Game.Interaction;

/// <summary>Where the keyboard may put a held piece down: the shared reckoning of the pieces' places on the screen.</summary>
internal static class KeyboardPlaces
{
    /// <summary>A world point on the canvas, through the main camera.</summary>
    public static Vector2 ScreenOf(Vector3 world) => Camera.Main?.WorldToScreen(world) ?? Camera.WorldToScreen(world, Vector2.Zero);

    /// <summary>
    /// The middle of every showing object of <paramref name="world"/> that <paramref name="takes"/> accepts, other than
    /// <paramref name="self"/> and outside no open panel: its collider's middle where it has one, else its position.
    /// </summary>
    public static void AddShowing(World world, SceneObject self, Func<SceneObject, bool> takes, List<Vector2> places)
    {
        var modals = ModalPanels.Of(world);
        foreach (var obj in world.Objects)
        {
            if (ReferenceEquals(obj, self) || !obj.IsAlive || !obj.ActiveInHierarchy || modals.Blocks(obj) || !takes(obj))
            {
                continue;
            }

            var at = obj.GetBehaviour<Collider>() is { IsActiveAndEnabled: true } collider ? collider.Bounds.Center : obj.Position;
            places.Add(ScreenOf(at));
        }
    }
}
