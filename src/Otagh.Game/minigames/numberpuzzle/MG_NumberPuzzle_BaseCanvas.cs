using Otagh.Engine.Core;
using Otagh.Engine.Routines;

namespace Otagh.Game.MiniGames.NumberPuzzle;

/// <summary>The number tiles' canvas: its win and lose steps, started by the keypad, finish the game 0.7 s later.</summary>
public sealed class MG_NumberPuzzle_BaseCanvas : Behaviour
{
    public const float VerdictSeconds = 0.7f;

    public MG_NumberPuzzle_Numbers? mg_base;

    public IEnumerable<Wait?> Win()
    {
        yield return Wait.Seconds(VerdictSeconds);
        mg_base?.Finish(true);
    }

    public IEnumerable<Wait?> Lose()
    {
        yield return Wait.Seconds(VerdictSeconds);
        mg_base?.Finish(false);
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (mg_base is null)
        {
            problems.Add("the number tiles' canvas has no game to finish (mg_base).");
        }
    }
}
