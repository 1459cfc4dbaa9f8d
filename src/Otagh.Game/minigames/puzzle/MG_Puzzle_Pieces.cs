using Otagh.Engine.Core;

namespace Otagh.Game.MiniGames.Puzzle;

/// <summary>One picture piece of the sliding puzzle: the cell it stands in now and the cell where it belongs.</summary>
public sealed class MG_Puzzle_Pieces : Behaviour
{
    /// <summary>Not read.</summary>
    public bool isRightPlace;

    public int row;

    public int column;

    public int rowTarget;

    public int columnTarget;

    public bool CheckPieces() => row == rowTarget && column == columnTarget;
}
