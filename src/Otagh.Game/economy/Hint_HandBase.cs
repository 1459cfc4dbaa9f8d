using Otagh.Engine.Core;
using Otagh.Game.Flow;

namespace Otagh.Game.Economy;

/// <summary>
/// One step of a level's hand walkthrough. Level scenes bind <see cref="Success"/> to the action the step shows,
/// made with the step's own piece on its own place. A step is done once in a play: the same action made again
/// counts for nothing, so it never advances the walkthrough past a step not yet done.
/// </summary>
public class Hint_HandBase : Behaviour
{
    /// <summary>The step's action has been made in this play.</summary>
    public bool IsDone { get; private set; }

    public virtual void play()
    {
    }

    public virtual void stop()
    {
    }

    public virtual void Success()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        if (GamePlay.Instance?.HintVisual is { } panel)
        {
            panel.SuccessHand(this);
            return;
        }

        Log.Info("Hand hint: no hint panel to advance.", this);
        stop();
    }
}
