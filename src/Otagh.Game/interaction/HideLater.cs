using Otagh.Engine.Core;

namespace Otagh.Game.Interaction;

/// <summary>A scene action: hides <see cref="target"/> after <see cref="delay"/> seconds of game time.</summary>
public sealed class HideLater : Behaviour
{
    public SceneObject? target;

    public float delay;

    public void Hide()
    {
        if (!Object.ActiveInHierarchy)
        {
            return;
        }

        After(delay, () => target?.SetActive(false));
    }
}
