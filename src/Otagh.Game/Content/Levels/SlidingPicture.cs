using System.Numerics;
using Otagh.Engine.Rendering;
using Arrow = Otagh.Game.MiniGames.Puzzle.MG_Puzzle_Arrow;

namespace Otagh.Game.Content.Levels;

/// <summary>
/// A picture cut into a grid and shuffled for the sliding game: its size, where it hangs, how its arrows stand off
/// it, the moves that shuffled it from whole, and the art of each square (row, column, rows, columns).
/// </summary>
public sealed record SlidingPicture(
    int Rows,
    int Columns,
    float PieceSize,
    Vector3 Centre,
    float ArrowGap,
    (Arrow.Directions Direction, int Index)[] Shuffle,
    Func<int, int, int, int, Picture> Square)
{
    /// <summary>Where each square starts: the whole picture with the shuffle applied.</summary>
    public (int Row, int Column)[] StartCells()
    {
        var cells = Enumerable.Range(0, Rows * Columns).Select(i => (i / Columns, i % Columns)).ToArray();
        foreach (var (direction, index) in Shuffle)
        {
            Arrow.Slide(cells, direction, index);
        }

        return cells;
    }

    public Vector3 CellAt(int row, int column) =>
        Centre + new Vector3((column - ((Columns - 1) / 2f)) * PieceSize, (((Rows - 1) / 2f) - row) * PieceSize, 0f);
}
