namespace Otagh.Game.Flow;

/// <summary>How a level stands on the Rooms screen.</summary>
public enum LevelTileState
{
    /// <summary>Won before: marked, and it can be played again.</summary>
    Won,

    /// <summary>The level the saved progress names: the one to play next.</summary>
    Next,

    /// <summary>Beyond the next level: it cannot be played yet.</summary>
    Locked,
}
