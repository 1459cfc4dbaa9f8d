using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;
using Otagh.Engine.UI;

namespace Otagh.Game.Interaction;

/// <summary>
/// Fires <see cref="doneTap"/> on a finger tap inside its object's bounds that is not on a user-interface
/// element and does not come while its lock is set; a tap while it is locked fires <see cref="lockedTap"/>
/// instead, so the player hears that it is held. It keeps no state: every accepted tap fires again.
/// </summary>
public class Tap_Base : Behaviour
{
    public SceneEvent doneTap = new();

    public SceneEvent lockedTap = new();

    public Lock_Base? lockBase;

    public ScreenDepth ScreenDepth = new();

    private Collider? col;
    private FingerInput? _input;

    public void HandleFingerTap(Finger finger)
    {
        if (finger.IsOverGui || finger.StartedOverGui)
        {
            return;
        }

        if (TouchHit.IsOn(Object.Position, col, ScreenDepth.Convert(finger.ScreenPosition)))
        {
            onTap();
        }
    }

    /// <summary>Whether any user-interface element lies under the engine's current pointer position.</summary>
    public bool IsMouseOverUI()
    {
        var ui = World.GetSystem<UiSystem>();
        return _input is not null && ui is not null && ui.IsPointerOverUi(_input.PointerPosition);
    }

    public void onTap()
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

    protected override void OnStart() => col = GetBehaviour<Collider>();

    protected override void OnEnabled()
    {
        _input = World.GetSystem<FingerInput>();
        if (_input is null)
        {
            Log.Info($"Tap_Base: no touch input, so '{Object.Name}' cannot be tapped.", this);
            return;
        }

        _input.FingerTap += HandleFingerTap;
    }

    protected override void OnDisabled()
    {
        if (_input is not null)
        {
            _input.FingerTap -= HandleFingerTap;
        }
    }
}
