using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Otagh.Engine.UI;

namespace Otagh.Game.MiniGames.NumberPuzzle;

/// <summary>
/// Number tiles: a grid of numbers, seven cells to a row, that the player reads through the holes of a
/// movable card to find a code for the keypad. Its own start step writes the numbers and replaces the
/// base's, so it does not raise the play's mini-game flag.
/// </summary>
[SuppressMessage("Naming", "CA1708", Justification = "The row type and the rows keep the names level data uses.")]
public sealed class MG_NumberPuzzle_Numbers : MiniGameBase
{
    public const int RowLength = 7;

    /// <summary>One row of the grid, at most seven numbers.</summary>
    public sealed record Numbers(int[] _num);

    /// <summary>The number cells, row by row, seven to a row.</summary>
    public UiText[] textsNumbers = [];

    public Numbers[] numbers = [];

    public void AppearNumbers()
    {
        for (var i = 0; i < numbers.Length; i++)
        {
            var row = numbers[i]._num;
            for (var j = 0; j < row.Length; j++)
            {
                textsNumbers[(i * RowLength) + j].Text = row[j].ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    protected override void OnStart() => AppearNumbers();

    protected override void Validate(ICollection<string> problems)
    {
        base.Validate(problems);
        if (Array.Exists(textsNumbers, t => t is null))
        {
            problems.Add("the number grid has an empty cell (textsNumbers).");
        }

        for (var i = 0; i < numbers.Length; i++)
        {
            var row = numbers[i]?._num;
            if (row is null || row.Length > RowLength)
            {
                problems.Add($"row {i} of the number grid must hold at most {RowLength} numbers.");
            }
            else if ((i * RowLength) + row.Length > textsNumbers.Length)
            {
                problems.Add($"row {i} of the number grid runs past its {textsNumbers.Length} cells.");
            }
        }
    }
}
