namespace Otagh.Game.Economy;

/// <summary>What help costs, in coins: the hint panel's prices unless a scene sets others, and what its price tags show.</summary>
public static class HintPrices
{
    public const int Hand = 40;
    public const int FirstText = 40;
    public const int SecondText = 60;
}
