/*
 * Turns the widgets, finger listeners and colliders of a world into a sorted list of focus
 * targets, each with a point where a finger would work it. Collect gathers candidates in three
 * passes (widgets, then finger listeners, then pointer listeners on colliders) and hands each to
 * Describe, which rejects it or works out its rectangle and press point. FirstPoint supplies that
 * point by trying spots on the rectangle. Describe leaves the lists alone, so KeyboardFocus also
 * calls it between collections to re-check one remembered target.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Engine.Navigation;

/// <summary>
/// Finds what the keyboard's focus can land on: whatever takes fingers and a finger could reach now. A widget must be
/// on top at one of the points tried; a world piece's collider must be under a point that no widget covers (and, for a
/// piece that hears the pointer pressed, be the topmost collider there).
/// </summary>
internal sealed class FocusFinder
{
    // Where on a thing a finger is tried, as fractions of its rectangle: the middle first.
    private static readonly Vector2[] PressTries =
    [
        new(0.5f, 0.5f), new(0.5f, 0.3f), new(0.5f, 0.7f), new(0.3f, 0.5f), new(0.7f, 0.5f),
        new(0.3f, 0.3f), new(0.7f, 0.3f), new(0.3f, 0.7f), new(0.7f, 0.7f),
        new(0.5f, 0.12f), new(0.5f, 0.88f), new(0.12f, 0.5f), new(0.88f, 0.5f),
    ];

    private readonly World _world;
    /// <summary>
    /// Scratch lists, emptied and refilled by each Collect; nothing read from them outlives the
    /// call.
    /// </summary>
    private readonly List<UiElement> _elements = [];
    private readonly List<Behaviour> _downListeners = [];
    private readonly List<Behaviour> _tapListeners = [];
    private readonly List<Collider> _colliders = [];
    /// <summary>
    /// The list last passed to Collect, not a copy: it belongs to the caller, and AddPiece searches
    /// it for pieces already found.
    /// </summary>
    private List<FocusTarget> _targets = [];

    public FocusFinder(World world) => _world = world;

    private UiSystem? Ui => _world.GetSystem<UiSystem>();

    private PhysicsSystem? Physics => _world.GetSystem<PhysicsSystem>();

    private ModalPanels Modals => ModalPanels.Of(_world);

    /// <summary>Everything a finger could work now, in reading order.</summary>
    public void Collect(List<FocusTarget> targets)
    {
        _targets = targets;
        _targets.Clear();
        _elements.Clear();
        Ui?.CollectElements(_elements);
        foreach (var element in _elements)
        {
            var kind = KindOf(element);
            if (kind is { } k && Describe(element, k, allowCovered: false) is { } target)
            {
                _targets.Add(target);
            }
        }

        _downListeners.Clear();
        _tapListeners.Clear();
        _world.GetSystem<FingerInput>()?.CollectListeners(_downListeners, _tapListeners);
        // Down listeners go before tap listeners because AddPiece keeps the first entry for an
        // object: a reachable piece that hears both becomes Hold, so Enter picks it up instead of
        // tapping it.
        foreach (var listener in _downListeners)
        {
            AddPiece(listener, FocusKind.Hold);
        }

        foreach (var listener in _tapListeners)
        {
            AddPiece(listener, FocusKind.Tap);
        }

        _colliders.Clear();
        Physics?.CollectColliders(_colliders);
        foreach (var collider in _colliders)
        {
            if (PointerListener(collider.Object) is { } listener)
            {
                AddPiece(listener, FocusKind.Hold);
            }
        }

        // KeyboardFocus steps through this list by index and takes entry 0 when a panel opens, so
        // the sort decides where Tab goes.
        ReadingOrder.Sort(_targets, static t => t.ScreenRect);
    }

    private void AddPiece(Behaviour listener, FocusKind kind)
    {
        foreach (var target in _targets)
        {
            // Compares objects, not listeners, so a piece with several listeners is one stop for
            // Tab. A listener that Describe rejected left no entry, so a later one on the same
            // object still gets its chance.
            if (ReferenceEquals(target.Piece, listener.Object))
            {
                return;
            }
        }

        if (Describe(listener, kind, allowCovered: false) is { } found)
        {
            _targets.Add(found);
        }
    }

    /// <summary>
    /// Null keeps a widget out of the focus: a disabled button or slider, or any other type of
    /// widget.
    /// </summary>
    private static FocusKind? KindOf(UiElement element) => element switch
    {
        UiButton { Interactable: true } => FocusKind.Tap,
        UiInputField => FocusKind.Tap,
        UiDragHandle => FocusKind.Hold,
        UiSlider { Interactable: true } => FocusKind.Slider,
        _ => null,
    };

    private static Behaviour? PointerListener(SceneObject obj)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            if (PointerTypes.Hears(behaviour.GetType()))
            {
                return behaviour;
            }
        }

        return null;
    }

    /// <summary>The thing as it stands now, or null when no finger could work it (hidden, covered, behind a panel, refusing).</summary>
    public FocusTarget? Describe(Behaviour owner, FocusKind kind, bool allowCovered)
    {
        var obj = owner.Object;
        // These refusals hold even with allowCovered, which only forgives a thing for having no
        // reachable point.
        if (!owner.IsAlive || !owner.IsActiveAndEnabled || Modals.Blocks(obj) || Refuses(obj))
        {
            return null;
        }

        if (owner is UiElement element)
        {
            // The button is tested again here because a remembered target reaches Describe without
            // passing through KindOf.
            if (!element.Focusable || !element.RaycastTarget || !element.Visible || (element is UiButton { Interactable: false }))
            {
                return null;
            }

            var rect = element.LayoutRect;
            var press = FirstPoint(rect, element, null, pointer: false);
            // A covered widget is pressed at its centre when allowCovered is set; otherwise having
            // no free point means no target.
            return press is { } at ? new FocusTarget(obj, owner, kind, rect, at, rect.Center)
                : allowCovered ? new FocusTarget(obj, owner, kind, rect, rect.Center, rect.Center) : null;
        }

        if (obj.GetBehaviour<Collider>() is not { IsActiveAndEnabled: true } collider)
        {
            return null;
        }

        var bounds = collider.Bounds;
        // World Y grows upward and screen Y downward, so the top left corner pairs the smallest X
        // with the largest Y; swapping them would give a negative height.
        var topLeft = ToScreen(new Vector3(bounds.Min.X, bounds.Max.Y, 0f));
        var bottomRight = ToScreen(new Vector3(bounds.Max.X, bounds.Min.Y, 0f));
        var screenRect = new Rect(topLeft.X, topLeft.Y, bottomRight.X - topLeft.X, bottomRight.Y - topLeft.Y);
        var anchor = ToScreen(obj.Position);
        var pointer = PointerTypes.Hears(owner.GetType());
        var found = FirstPoint(screenRect, null, collider, pointer);
        return found is { } point ? new FocusTarget(obj, owner, kind, screenRect, point, anchor)
            : allowCovered ? new FocusTarget(obj, owner, kind, screenRect, screenRect.Center, anchor) : null;
    }

    private bool Reaches(Collider collider, Vector2 screen, bool pointer)
    {
        if (Ui?.IsPointerOverUi(screen) == true)
        {
            return false;
        }

        var world = ToWorld(screen);
        var flat = new Vector2(world.X, world.Y);
        // The points come from the bounding rectangle, so one near a corner can miss the
        // collider's actual shape.
        if (!collider.OverlapPoint(flat))
        {
            return false;
        }

        // Compares the objects, so another collider of the same piece lying on top still counts as
        // reaching it. Without a physics system, a pointer piece is never reached.
        return !pointer || ReferenceEquals(Physics?.TopmostAt(flat)?.Object, collider.Object);
    }

    /// <summary>
    /// One behaviour answering no is enough, even when it is not the owner being described.
    /// </summary>
    private static bool Refuses(SceneObject obj)
    {
        foreach (var behaviour in obj.Behaviours)
        {
            if (behaviour is IFocusable { CanFocus: false })
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first point of <paramref name="rect"/> where a finger would work the widget, or the collider's piece.</summary>
    private Vector2? FirstPoint(Rect rect, UiElement? widget, Collider? collider, bool pointer)
    {
        var ui = Ui;
        foreach (var at in PressTries)
        {
            // For a rectangle at (100, 200) sized 80 by 40, the first try is (140, 220) and the
            // second, at fractions 0.5 and 0.3, is (140, 212).
            var point = new Vector2(rect.X + (rect.Width * at.X), rect.Y + (rect.Height * at.Y));
            // Callers pass either a widget or a collider. With no UI system nothing can cover a
            // widget, so its middle is taken at once.
            var reaches = widget is not null ? ui is null || ui.IsTopAt(widget, point) : collider is not null && Reaches(collider, point, pointer);
            if (reaches)
            {
                return point;
            }
        }

        return null;
    }

    /// <summary>
    /// Without a camera the conversion uses a zero vector; ToWorld must fall back the same way, or
    /// points tried on screen would be tested elsewhere in the world.
    /// </summary>
    private Vector2 ToScreen(Vector3 world) =>
        _world.GetSystem<RenderSystem>()?.Camera is { } camera ? camera.WorldToScreen(world) : Camera.WorldToScreen(world, Vector2.Zero);

    private Vector3 ToWorld(Vector2 screen) =>
        _world.GetSystem<RenderSystem>()?.Camera is { } camera ? camera.ScreenToWorld(screen) : Camera.ScreenToWorld(screen, Vector2.Zero);
}
