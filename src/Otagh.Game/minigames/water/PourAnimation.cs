namespace Otagh.Game.MiniGames.Water;

/// <summary>How a pour into another beaker is shown: not at all, or with the stream as drawn or turned about.</summary>
internal enum PourAnimation
{
    None,
    Plain,
    Mirrored,
}
