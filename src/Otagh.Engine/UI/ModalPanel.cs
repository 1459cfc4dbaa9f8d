using Otagh.Engine.Core;
using Otagh.Engine.Input;

namespace Otagh.Engine.UI;

/// <summary>
/// Put on the root object of a panel that holds the game while it is up (a pause card, a notice, an overlay).
/// While any is active in the hierarchy, the topmost one (highest sorting order, then the latest opened) has
/// the fingers to itself: finger listeners outside it do not hear them, no collider outside it is pressed and
/// the interface's raycasts find only its own widgets. Fingers already down when it opens are cancelled for
/// everything outside it, so a piece in hand goes back where it was taken from. Over a level it holds game time
/// (see <see cref="ModalPanels.HoldGameTime"/>).
/// </summary>
public sealed class ModalPanel : Behaviour
{
    /// <summary>Whether game time stands still under it where panels hold time; off for a page that only passes between scenes.</summary>
    public bool HoldsGameTime { get; set; } = true;

    /// <summary>The button Esc presses while this panel is on top (its close, its "no"); none leaves Esc to whatever else reads it.</summary>
    public UiButton? EscapeButton { get; set; }

    /// <summary>The order the panel is ranked by: the sorting order of the first widget on its object or above it.</summary>
    public int Order
    {
        get
        {
            for (var obj = Object; obj is not null; obj = obj.Parent)
            {
                if (obj.GetBehaviour<UiElement>() is { } element)
                {
                    return element.SortingOrder;
                }
            }

            return 0;
        }
    }

    /// <summary>Whether <paramref name="obj"/> is the panel's object or lies under it.</summary>
    public bool Contains(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, Object))
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void OnEnabled()
    {
        ModalPanels.Of(World).Open(this);
        World.GetSystem<FingerInput>()?.CancelBlockedFingers();
    }

    protected internal override void OnDisabled() => ModalPanels.Of(World).Close(this);
}
