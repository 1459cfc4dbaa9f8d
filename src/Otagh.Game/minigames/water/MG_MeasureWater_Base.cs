using Otagh.Engine.Core;

namespace Otagh.Game.MiniGames.Water;

/// <summary>The water measuring game's drag area and its two outcome hooks.</summary>
public sealed class MG_MeasureWater_Base : Behaviour
{
    public float xLeft;

    public float xRight;

    public float yTop;

    public float yDown;

    /// <summary>A win or lose page shows: the beakers take no more presses.</summary>
    public bool IsOver { get; private set; }

    public void Win()
    {
        IsOver = true;
        Log.Info("WIN", this);
    }

    public void Lose()
    {
        IsOver = true;
        Log.Info("LOSE", this);
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (xLeft > xRight || yDown > yTop)
        {
            problems.Add("the water game's drag rectangle is empty (xLeft > xRight or yDown > yTop).");
        }
    }
}
