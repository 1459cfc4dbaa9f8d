using Otagh.Engine.Core;
using Otagh.Game.Flow;

namespace Otagh.Game.Economy;

/// <summary>Lets a level's start tutorial press the hand-hint button for the player.</summary>
public sealed class TutorialPart : Behaviour
{
    public void TutorialHand()
    {
        if (GamePlay.Instance?.HintVisual is { } panel)
        {
            panel.OnClickHand();
            return;
        }

        Log.Info("TutorialPart: no hint panel to press.", this);
    }
}
