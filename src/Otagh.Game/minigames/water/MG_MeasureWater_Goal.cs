/*
 * Keeps the target amount and the running total that the water displays read. SumListIndex
 * recomputes that total from a list of pours, and Validate reports a setup that could not be
 * played.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.MiniGames.Water;

/// <summary>The goal container: the amount to reach, and the total poured into it so far.</summary>
public sealed class MG_MeasureWater_Goal : Behaviour
{
    public const string GoalTag = "Goal";

    public int goal;

    public SceneObject? goalPos;

    public SpriteRenderer? goalWater;

    public SpriteRenderer? surface;

    public MG_MeasureWater_WaterGoal? waterGoal;

    /// <summary>Total poured so far.</summary>
    public int sum;

    public int SumListIndex(List<int> list)
    {
        // Starts from zero on each call, so repeating it with the same list is harmless: [2, 3]
        // gives 5 again, not 10.
        var total = 0;
        foreach (var amount in list)
        {
            total += amount;
        }

        sum = total;
        return sum;
    }

    protected override void Validate(ICollection<string> problems)
    {
        // The displays divide the total by this amount.
        if (goal < 1)
        {
            problems.Add($"the goal's target amount must be at least 1 (goal is {goal}).");
        }

        if (waterGoal is null)
        {
            problems.Add("the goal has no list of pours (waterGoal).");
        }

        if (Object.Tag != GoalTag)
        {
            problems.Add($"the goal container must carry the tag \"{GoalTag}\", or no beaker can pour into it.");
        }
    }
}
