using Otagh.Engine.Core;
using Otagh.Game.Flow;

namespace Otagh.Game.Economy;

/// <summary>One step of a level's hand walkthrough. Level scenes bind <see cref="Success"/> to the action the step shows.</summary>
public class Hint_HandBase : Behaviour
{
    public virtual void play()
    {
    }

    public virtual void stop()
    {
    }

    public virtual void Success()
    {
        if (GamePlay.Instance?.HintVisual is { } panel)
        {
            panel.SuccessHand();
        }
        else
        {
            Log.Info("Hand hint: no hint panel to advance.", this);
        }

        stop();
    }
}
