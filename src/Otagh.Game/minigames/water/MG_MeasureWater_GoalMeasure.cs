/*
 * Writes the total and target into a text label when CheckGoalAndVolume is called. Nothing here
 * runs per frame, so call it after SumListIndex has refreshed the total, or the label keeps the
 * old figure.
 */
using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.MiniGames.Water;

/// <summary>The label of the goal: the total poured, a slash and the target ("3/7").</summary>
public sealed class MG_MeasureWater_GoalMeasure : Behaviour
{
    public UiText? measureText;

    public MG_MeasureWater_Goal? mg_goal;

    public void CheckGoalAndVolume()
    {
        if (measureText is null || mg_goal is null)
        {
            Log.Info("MG_MeasureWater_GoalMeasure: no label or goal to show.", this);
            return;
        }

        // Invariant culture keeps the number format independent of the machine's locale.
        measureText.Text = string.Create(CultureInfo.InvariantCulture, $"{mg_goal.sum}/{mg_goal.goal}");
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (measureText is null || mg_goal is null)
        {
            problems.Add("the goal's label needs its text (measureText) and its goal (mg_goal).");
        }
    }
}
