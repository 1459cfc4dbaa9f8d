namespace Otagh.Game.Content;

/// <summary>
/// What winning pays and what help costs, in coins: the one home of each, which the scenes set on the wallet,
/// the hint panel, the code panels and the ad pacing, and from which every price tag and every line that
/// states an amount is formatted. Chosen with the economy simulation in the tests.
/// </summary>
public static class Prices
{
    /// <summary>Paid once per level, the first time it is won.</summary>
    public const int WinReward = 50;

    /// <summary>Each step of a level's hand walkthrough, the first time it is shown.</summary>
    public const int HandStep = 10;

    public const int FirstTextHint = 10;

    public const int SecondTextHint = 15;

    /// <summary>The bomb and the reveal of a code panel, each time.</summary>
    public const int CodeHelp = 20;

    /// <summary>A rewarded ad watched to its end.</summary>
    public const int RewardedAd = 20;

    /// <summary>Seconds of level time after which a level's first text hint costs nothing.</summary>
    public const float FirstTextHintFreeAfter = 180f;
}
