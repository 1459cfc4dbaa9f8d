namespace Otagh.Game.MiniGames.Water;

/// <summary>What becomes of the pouring beaker once its pour into another has been shown.</summary>
internal enum PourEnd
{
    Nothing,

    Empty,

    NotFull,

    EmptyNotFull,

    /// <summary>Empty and no longer full, and back on its home marker.</summary>
    EmptyNotFullAtMarker,

    /// <summary>Full again only when what is left brims.</summary>
    FullIfBrimming,
}
