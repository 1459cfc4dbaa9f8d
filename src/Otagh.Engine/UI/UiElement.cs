using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// A widget on the screen, laid out in design pixels. <see cref="Rect"/> is relative to the nearest
/// element on a parent object (or to the canvas's top left). Elements draw in hierarchy order, parents
/// before children, top-level objects in the order they were created; the <see cref="SortingOrder"/> of a
/// top-level element moves it and everything under it above (higher) or below the others.
/// An element follows its object's active state; a hidden one is neither drawn nor hit, its children still are.
/// </summary>
public abstract class UiElement : Behaviour, IVisibilityTarget
{
    public Rect Rect { get; set; }

    /// <summary>Whether the pointer can land on it (and so whether it counts as user interface under the pointer).</summary>
    public bool RaycastTarget { get; set; } = true;

    public int SortingOrder { get; set; }

    /// <summary>
    /// Whether the keyboard's focus may land on it, when it is a widget that takes fingers at all. Off for a widget
    /// that only stands for something else (an invisible button over the whole screen).
    /// </summary>
    public bool Focusable { get; set; } = true;

    public bool Visible { get; set; } = true;

    /// <summary>Where it is on the canvas now.</summary>
    public Rect ScreenRect
    {
        get
        {
            var origin = Vector2.Zero;
            for (var o = Object.Parent; o is not null; o = o.Parent)
            {
                var parent = o.GetBehaviour<UiElement>();
                if (parent is not null)
                {
                    origin = parent.ScreenRect.Position;
                    break;
                }
            }

            return Rect.Offset(origin);
        }
    }

    /// <summary>The screen rectangle found by the last layout pass.</summary>
    internal Rect LayoutRect { get; set; }

    protected UiSystem? Ui => World.GetSystem<UiSystem>();

    protected internal virtual void Draw(UiDrawContext context)
    {
    }

    protected internal virtual void OnPointerDown(Finger finger)
    {
    }

    protected internal virtual void OnPointerDrag(Finger finger)
    {
    }

    /// <summary><paramref name="releasedOver"/>: the finger lifted over this element, with nothing above it there.</summary>
    protected internal virtual void OnPointerUp(Finger finger, bool releasedOver)
    {
    }

    /// <summary>
    /// A modal panel opened over the finger that pressed this element: no up follows. What the finger moved goes
    /// back to where it was at the press, and nothing a release would do happens.
    /// </summary>
    protected internal virtual void OnPointerCancel(Finger finger)
    {
    }
}
