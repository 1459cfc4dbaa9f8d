using Otagh.Engine.Animation;
using Otagh.Engine.Core;

namespace Otagh.Game.Interaction;

/// <summary>A scene action: stops an animator where it is, keeping its pose.</summary>
public sealed class DisableAnimator : Behaviour
{
    public Animator? animator;

    public void Disable()
    {
        if (animator?.Object.GetBehaviour<Animator>() is { } found)
        {
            found.Enabled = false;
            return;
        }

        Log.Info($"DisableAnimator on '{Object.Name}' has no animator to switch off.", this);
    }
}
