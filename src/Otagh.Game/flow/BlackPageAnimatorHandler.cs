using Otagh.Engine.Animation;
using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>Sits beside the fade page's animator and passes the ends of its fades on to the page.</summary>
public sealed class BlackPageAnimatorHandler : Behaviour
{
    public const float FadeSeconds = 0.4f;

    /// <summary>The page held black, entered at once (the boot scene opens that way) and left by a fade-out.</summary>
    public const string BlackState = "Black";

    public BlackPage? BlackParent;

    /// <summary>
    /// The page's fade: "Show" off→on fades the alpha in over 0.4 s, on→off fades it out, each calling this
    /// handler at its end. The page starts clear, unless it is put straight into <see cref="BlackState"/>.
    /// </summary>
    public static AnimatorController FadeController() => new AnimatorController()
        .Bool(BlackPage.ShowParameter)
        .State("Clear", new AnimationClip(FadeSeconds).Alpha(0f, 0f))
        .State("FadeIn", new AnimationClip(FadeSeconds).Fade(0f, 1f).EventAtEnd(nameof(OnShowAnimationEnd)))
        .State("FadeOut", new AnimationClip(FadeSeconds).Fade(1f, 0f).EventAtEnd(nameof(OnHideAnimationEnd)))
        .State(BlackState, new AnimationClip(0f).Alpha(0f, 1f))
        .Transition(BlackState, "FadeOut", AnimatorCondition.Bool(BlackPage.ShowParameter, false))
        .Transition("Clear", "FadeIn", AnimatorCondition.Bool(BlackPage.ShowParameter, true))
        .Transition("FadeOut", "FadeIn", AnimatorCondition.Bool(BlackPage.ShowParameter, true))
        .Transition("FadeIn", "FadeOut", AnimatorCondition.Bool(BlackPage.ShowParameter, false));

    public void OnShowAnimationEnd() => BlackParent?.OnAnimationShowEnd();

    public void OnHideAnimationEnd() => BlackParent?.OnAnimationHideEnd();
}
