using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Engine.Physics;

/// <summary>
/// The pointer's side of the physics: a press goes to the topmost collider under the point and the release of
/// that finger to the same object, unless it has been hidden meanwhile; fingers on the user interface, and
/// colliders outside the topmost modal panel, are passed over. A panel opening over a pressed object tells it
/// <see cref="Behaviour.OnPointerCancelled"/>, and no release follows.
/// </summary>
internal sealed class ColliderPointer
{
    private readonly ColliderGrid _flat;
    private readonly ColliderGrid _solid;
    private readonly List<(int Finger, SceneObject Object)> _pressed = [];

    public ColliderPointer(ColliderGrid flat, ColliderGrid solid, FingerInput? fingers)
    {
        _flat = flat;
        _solid = solid;
        if (fingers is not null)
        {
            fingers.FingerDown += OnFingerDown;
            fingers.FingerUp += OnFingerUp;
            fingers.FingerCancelled += OnFingerCancelled;
        }
    }

    /// <summary>Presses the topmost collider under <paramref name="worldPoint"/>; returns its object, if any.</summary>
    public SceneObject? Press(Vector2 worldPoint, int finger)
    {
        var hit = TopmostAt(worldPoint, skipBlocked: true);
        // Runs on a miss too, so a finger has at most one entry and a press that hits nothing
        // leaves none.
        ForgetPress(finger);
        if (hit is null)
        {
            return null;
        }

        _pressed.Add((finger, hit.Object));
        Tell(hit.Object, static b => b.OnPointerPressed(), nameof(Behaviour.OnPointerPressed));
        return hit.Object;
    }

    /// <summary>Releases what <paramref name="finger"/> pressed, wherever the finger is now.</summary>
    public void Release(int finger)
    {
        var pressed = ForgetPress(finger);
        if (pressed is not null)
        {
            Tell(pressed, static b => b.OnPointerReleased(), nameof(Behaviour.OnPointerReleased));
        }
    }

    /// <summary>A hidden object keeps no press: its release is never told.</summary>
    public void Forget(SceneObject sceneObject)
    {
        // Several fingers may hold one object, so the whole list is searched, backwards because
        // removal shifts later entries down.
        for (var i = _pressed.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_pressed[i].Object, sceneObject))
            {
                _pressed.RemoveAt(i);
            }
        }
    }

    public Collider? TopmostAt(Vector2 worldPoint, bool skipBlocked)
    {
        Collider? best = null;
        var bestOrder = 0;
        var bestDepth = 0f;
        foreach (var grid in (ReadOnlySpan<ColliderGrid>)[_flat, _solid])
        {
            var colliders = grid.Colliders;
            for (var i = 0; i < colliders.Count; i++)
            {
                var collider = colliders[i];
                // Placed afresh, since the stored shape is only refreshed in a physics step and
                // the object may have moved after it.
                var shape = collider.PlaceInWorld();
                if (!ShapeMath.HitsPoint(shape, worldPoint) || (skipBlocked && ModalPanels.Of(collider.Object.World).Blocks(collider.Object)))
                {
                    continue;
                }

                var order = collider.Object.GetBehaviour<SpriteRenderer>()?.SortingOrder ?? 0;
                var depth = shape.Center.Z;
                // Sorting order decides first, then lower z, then the later first enabling. Order
                // 2 at z 5 beats order 1 at z 0; with equal orders, z -1 beats z 0.
                if (best is null || order > bestOrder || (order == bestOrder && (depth < bestDepth
                    || (depth == bestDepth && collider.Sequence > best.Sequence))))
                {
                    best = collider;
                    bestOrder = order;
                    bestDepth = depth;
                }
            }
        }

        return best;
    }

    private void OnFingerDown(Finger finger)
    {
        if (finger.IsOverGui)
        {
            return;
        }

        var world = Camera.MainScreenToWorld(finger.ScreenPosition);
        Press(new Vector2(world.X, world.Y), finger.Index);
    }

    private void OnFingerUp(Finger finger) => Release(finger.Index);

    private void OnFingerCancelled(Finger finger)
    {
        foreach (var (index, obj) in _pressed)
        {
            if (index == finger.Index && ModalPanels.Of(obj.World).Blocks(obj))
            {
                ForgetPress(index);
                Tell(obj, static b => b.OnPointerCancelled(), nameof(Behaviour.OnPointerCancelled));
                return;
            }
        }
    }

    private static void Tell(SceneObject obj, Action<Behaviour> call, string step)
    {
        var behaviours = obj.Behaviours;
        // State is checked just before each call, so a behaviour disabled by an earlier one's
        // callback is not told.
        for (var i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsActiveAndEnabled)
            {
                behaviour.World.Invoke(behaviour, call, step);
            }
        }
    }

    /// <summary>
    /// Removes the finger's entry and returns its object, or null when the finger holds nothing.
    /// </summary>
    private SceneObject? ForgetPress(int finger)
    {
        for (var i = 0; i < _pressed.Count; i++)
        {
            if (_pressed[i].Finger == finger)
            {
                var obj = _pressed[i].Object;
                _pressed.RemoveAt(i);
                return obj;
            }
        }

        return null;
    }
}
