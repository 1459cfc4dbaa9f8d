namespace Otagh.Game.MiniGames.Water;

/// <summary>
/// Where a beaker is in its flow. A press takes an idle beaker; letting it go over nothing puts it back, and over
/// the tap, another beaker or the goal starts that step, which ends with the beaker home and idle again.
/// </summary>
public enum BeakerStep
{
    Idle,
    Held,
    Filling,
    Pouring,
    PouringIntoGoal,
}
