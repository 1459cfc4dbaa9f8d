using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;

namespace Otagh.Game.Interaction;

/// <summary>
/// Something in the world a finger taps: a tap that neither is nor started over a user-interface element and
/// lands on the object's collider calls <see cref="onTap"/>. It listens to the finger taps only while enabled.
/// </summary>
public abstract class WorldTapTarget : Behaviour
{
    public ScreenDepth ScreenDepth = new();

    private Collider? col;

    /// <summary>The touch input it listens to while enabled; null when the world has none.</summary>
    protected FingerInput? Fingers { get; private set; }

    /// <summary>What to log when the world has no touch input; null to say nothing.</summary>
    protected virtual string? NoTouchInputNotice => null;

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

    public abstract void onTap();

    protected override void OnStart() => col = GetBehaviour<Collider>();

    protected override void OnEnabled()
    {
        Fingers = World.GetSystem<FingerInput>();
        if (Fingers is null)
        {
            if (NoTouchInputNotice is { } notice)
            {
                Log.Info(notice, this);
            }

            return;
        }

        Fingers.FingerTap += HandleFingerTap;
    }

    protected override void OnDisabled()
    {
        if (Fingers is not null)
        {
            Fingers.FingerTap -= HandleFingerTap;
        }
    }
}
