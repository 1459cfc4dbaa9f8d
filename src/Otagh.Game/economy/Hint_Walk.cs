using Otagh.Engine.Core;
using Otagh.Engine.Routines;
using Otagh.Engine.Tweens;

namespace Otagh.Game.Economy;

/// <summary>
/// A hand that shows a whole series of moves as one step, then starts over: a tap on a point where a move has
/// no end point, a drag from one point to the other where it has. Puzzles whose moves only make sense from the
/// start (a colour sequence, a series of pours) show their walkthrough this way, so a replay never begins halfway.
/// </summary>
public sealed class Hint_Walk : Hint_HandBase
{
    /// <summary>Where each move begins.</summary>
    public List<SceneObject> points_1 = [];

    /// <summary>Where each move ends; an empty entry makes the move a tap.</summary>
    public List<SceneObject?> points_2 = [];

    /// <summary>Seconds of one move.</summary>
    public new float Time = 1f;

    /// <summary>Seconds the hand rests before the series starts over.</summary>
    public float rest = 1f;

    public SceneObject? hand;

    /// <summary>The transform that carries the hand, put at each move's start.</summary>
    public SceneObject? hand_Pos;

    private Tween? _move;
    private int _walk;

    public override void play()
    {
        if (hand is null || hand_Pos is null || points_1.Count == 0)
        {
            Log.Info("Hint_Walk: the hand or its moves are not set.", this);
            return;
        }

        stop();
        hand.SetActive(true);
        StartRoutine(Walk(++_walk));
    }

    public override void stop()
    {
        // A walk still under way sees the count move on and ends at its next step.
        _walk++;
        _move?.Stop();
        _move = null;
        hand?.SetActive(false);
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (hand is null || hand_Pos is null)
        {
            problems.Add("the walkthrough has no hand (hand, hand_Pos).");
        }

        if (points_1.Count == 0 || points_1.Count != points_2.Count)
        {
            problems.Add($"the walkthrough needs a start and an end (or none) for each move ({points_1.Count} starts, {points_2.Count} ends).");
        }
    }

    private IEnumerable<Wait?> Walk(int walk)
    {
        while (walk == _walk)
        {
            for (var i = 0; i < points_1.Count && walk == _walk; i++)
            {
                hand_Pos!.Position = points_1[i].Position;
                if (points_2[i] is { } end)
                {
                    _move = Tween.MoveTo(hand!, end.Position, Time);
                }

                yield return Wait.Seconds(Time);
            }

            yield return Wait.Seconds(rest);
        }
    }
}
