using Otagh.Engine.Core;
using Otagh.Engine.Routines;

namespace Otagh.Game.MiniGames.Puzzle;

/// <summary>
/// The arrow sliding puzzle: picture pieces in a grid and arrows that slide a row or a column. It is won when
/// every piece stands in its own cell and lost when the countdown reaches zero. It keeps the base's start step
/// out, so it does not raise the play's mini-game flag.
/// </summary>
public sealed class MG_Puzzle_Base : MiniGameBase
{
    /// <summary>All pieces, in the order the moves visit them.</summary>
    public List<MG_Puzzle_Pieces> pieces = [];

    public TimerSystem? timer;

    /// <summary>The win has been started: the arrows take no more taps.</summary>
    public bool IsWinPending { get; private set; }

    /// <summary>The loss has been started, once for the puzzle; a solve before it ends still wins.</summary>
    public bool IsLosePending { get; private set; }

    /// <summary>Whether every piece stands in its own cell.</summary>
    public bool IsSolved
    {
        get
        {
            foreach (var piece in pieces)
            {
                if (!piece.CheckPieces())
                {
                    return false;
                }
            }

            return pieces.Count > 0;
        }
    }

    /// <summary>Waits 0.5 s, then finishes as won.</summary>
    public IEnumerable<Wait?> Win()
    {
        IsWinPending = true;
        yield return Wait.Seconds(0.5f);
        Finish(true);
    }

    /// <summary>Waits 1 s, then finishes as lost.</summary>
    public IEnumerable<Wait?> Lose()
    {
        IsLosePending = true;
        yield return Wait.Seconds(1f);
        Finish(false);
    }

    // Replaces the base's start step: the sliding puzzle leaves the narrator's chatter alone.
    protected override void OnStart()
    {
    }

    protected override void Validate(ICollection<string> problems)
    {
        base.Validate(problems);
        if (timer is null)
        {
            problems.Add("the sliding puzzle has no countdown (timer).");
        }

        if (pieces.Count == 0 || pieces.Exists(p => p is null))
        {
            problems.Add("the sliding puzzle needs its pieces, every entry set.");
        }
    }
}
