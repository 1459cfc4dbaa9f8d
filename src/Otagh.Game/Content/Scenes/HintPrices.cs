namespace Otagh.Game.Content.Scenes;

/// <summary>What help costs, in coins: the panel charges these and the price tags show them.</summary>
internal static class HintPrices
{
    public const int Hand = 40;
    public const int FirstText = 40;
    public const int SecondText = 60;
}
