using System.Numerics;
using Otagh.Engine.Animation;

namespace Otagh.Game.Content.Look;

/// <summary>The shiver of something shut that is tapped while it is still held: a state an opening motion may carry.</summary>
public static class Rattle
{
    public const string State = "Rattle";

    private const float Shake = 0.05f;

    /// <summary>Adds a few quick shakes sideways about <paramref name="at"/>, ending where they began.</summary>
    public static AnimatorController WithRattle(this AnimatorController motion, Vector3 at) => motion.State(State, new AnimationClip(0.3f)
        .Position(0f, at)
        .Position(0.06f, at + new Vector3(Shake, 0f, 0f))
        .Position(0.12f, at - new Vector3(Shake, 0f, 0f))
        .Position(0.18f, at + new Vector3(Shake * 0.6f, 0f, 0f))
        .Position(0.24f, at - new Vector3(Shake * 0.6f, 0f, 0f))
        .Position(0.3f, at));
}
