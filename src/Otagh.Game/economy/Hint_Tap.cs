/*
 * Puts a hand on a point and shows it until stop, which the inherited Success also calls.
 */
using Otagh.Engine.Core;

namespace Otagh.Game.Economy;

/// <summary>A tapping hand standing on one point.</summary>
public sealed class Hint_Tap : Hint_HandBase
{
    public SceneObject? point_1;

    public SceneObject? hand;

    public SceneObject? hand_Pos;

    public override void play()
    {
        hand?.SetActive(true);
        // With either one unset, the hand still appears, just wherever it already stands.
        if (hand_Pos is not null && point_1 is not null)
        {
            hand_Pos.Position = point_1.Position;
        }
    }

    public override void stop() => hand?.SetActive(false);
}
