using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.Interaction;

/// <summary>
/// Fires <see cref="doneTap"/> on a finger tap inside its object's bounds that is not on a user-interface
/// element and does not come while its lock is set; a tap while it is locked fires <see cref="lockedTap"/>
/// instead, so the player hears that it is held. It keeps no state: every accepted tap fires again.
/// </summary>
public class Tap_Base : WorldTapTarget
{
    public SceneEvent doneTap = new();

    public SceneEvent lockedTap = new();

    public Lock_Base? lockBase;

    protected override string? NoTouchInputNotice => $"Tap_Base: no touch input, so '{Object.Name}' cannot be tapped.";

    /// <summary>Whether any user-interface element lies under the engine's current pointer position.</summary>
    public bool IsMouseOverUI()
    {
        var ui = World.GetSystem<UiSystem>();
        return Fingers is not null && ui is not null && ui.IsPointerOverUi(Fingers.PointerPosition);
    }

    public override void onTap()
    {
        if (IsMouseOverUI())
        {
            return;
        }

        if (lockBase is { isLocked: true })
        {
            lockedTap.Invoke();
            return;
        }

        doneTap.Invoke();
    }
}
