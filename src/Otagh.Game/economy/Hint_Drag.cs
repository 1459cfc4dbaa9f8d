using Otagh.Engine.Core;
using Otagh.Engine.Tweens;

namespace Otagh.Game.Economy;

/// <summary>A dragging hand that travels from one point to another again and again.</summary>
public sealed class Hint_Drag : Hint_HandBase
{
    public SceneObject? point_1;

    public SceneObject? point_2;

    /// <summary>Seconds for one pass from start to end.</summary>
    public new float Time = 1f;

    public SceneObject? hand;

    /// <summary>The transform that carries the hand, put at the start point.</summary>
    public SceneObject? hand_Pos;

    private Tween? _move;

    public override void play()
    {
        if (hand is null || hand_Pos is null || point_1 is null || point_2 is null)
        {
            Log.Info("Hint_Drag: the hand or its points are not set.", this);
            return;
        }

        hand.SetActive(true);
        hand_Pos.Position = point_1.Position;
        // A replay starts a fresh pass; two moves on one hand would fight over its position.
        _move?.Stop();
        _move = Tween.MoveTo(hand, point_2.Position, Time).Loop();
    }

    public override void stop()
    {
        _move?.Stop();
        _move = null;
        hand?.SetActive(false);
    }
}
