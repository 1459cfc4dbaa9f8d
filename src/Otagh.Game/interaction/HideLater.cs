using Otagh.Engine.Core;
using Otagh.Engine.Routines;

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

        StartRoutine(Steps());
    }

    private IEnumerable<Wait?> Steps()
    {
        yield return Wait.Seconds(delay);
        target?.SetActive(false);
    }
}
