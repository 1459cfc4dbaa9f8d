using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.MiniGames.NumberPuzzle;

/// <summary>The clue cells of number tiles, each given its text once when it starts.</summary>
public sealed class MG_NumberPuzzle_TargetNumbers : Behaviour
{
    public UiText[] targetText = [];

    /// <summary>One clue per clue cell.</summary>
    public string[] numbers = [];

    public void SetTarget()
    {
        for (var i = 0; i < targetText.Length; i++)
        {
            targetText[i].Text = numbers[i];
        }
    }

    protected override void OnStart() => SetTarget();

    protected override void Validate(ICollection<string> problems)
    {
        if (Array.Exists(targetText, t => t is null))
        {
            problems.Add("a clue cell is empty (targetText).");
        }

        if (numbers.Length < targetText.Length || Array.Exists(numbers, n => n is null))
        {
            problems.Add($"{targetText.Length} clue cells need as many clue texts, not {numbers.Length}.");
        }
    }
}
