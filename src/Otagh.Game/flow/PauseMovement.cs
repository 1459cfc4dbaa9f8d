using Otagh.Engine.Animation;
using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>Drives the in-game controls' animator: on while a level is played, off on the way back to the menu.</summary>
public sealed class PauseMovement : SingleInstance<PauseMovement>
{
    public const string GamePlayParameter = "GamePlay";

    public Animator? animator;

    public void Active() => animator?.SetBool(GamePlayParameter, true);

    public void Deactive() => animator?.SetBool(GamePlayParameter, false);
}
