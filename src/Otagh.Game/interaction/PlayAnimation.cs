using Otagh.Engine.Animation;
using Otagh.Engine.Core;

namespace Otagh.Game.Interaction;

/// <summary>A scene action: makes an animator jump to a named state.</summary>
public sealed class PlayAnimation : Behaviour
{
    public string animationText = string.Empty;

    public Animator? animator;

    public void PlayAnim()
    {
        if (animator is null)
        {
            Log.Info($"PlayAnimation on '{Object.Name}' has no animator to play '{animationText}' on.", this);
            return;
        }

        animator.Play(animationText);
    }
}
