namespace Otagh.Game.Content.Scenes;

/// <summary>Which user interface draws over which in the gameplay scene; the boot scene's coins, shop and fade sit above.</summary>
internal static class Layers
{
    public const int Bar = 10;
    public const int BarCover = 15;
    public const int SleepingTv = 20;
    public const int Tv = 100;
    public const int HintPanel = 200;
    public const int EndPage = 250;

    /// <summary>The spoken line stays readable over the win page, where the solve narration goes on.</summary>
    public const int Caption = 260;
    public const int Pause = 300;
}
