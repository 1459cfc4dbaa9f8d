using Otagh.Engine.Core;
using Otagh.Engine.Physics;
using Otagh.Game.Interaction;

namespace Otagh.Game.MiniGames.Different;

/// <summary>
/// A shape of odd shape out that a finger can tap: the different one wins, one tagged "Same" loses. Every shape
/// also watches the countdown and finishes the game as lost when it reaches zero.
/// </summary>
public sealed class MG_Different_Shape : WorldTapTarget
{
    public const string SameTag = "Same";

    public MG_Different_Base? mg_base;

    public override void onTap() => mg_base?.Finish(Object.Tag != SameTag);

    public void Win() => mg_base?.Finish(true);

    public void Lose() => mg_base?.Finish(false);

    protected override void OnUpdate()
    {
        if (mg_base is { timer.timeValue: <= 0f })
        {
            mg_base.Finish(false);
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (mg_base is null)
        {
            problems.Add("the shape has no game (mg_base).");
        }

        if (GetBehaviour<Collider>() is null)
        {
            problems.Add("the shape has no collider, so it cannot be tapped.");
        }
    }
}
