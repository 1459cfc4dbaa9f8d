using Otagh.Engine.Animation;
using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>
/// The full-screen fade page. <see cref="Show"/> fades in and <see cref="Hide"/> fades out, through the
/// animator's bool "Show"; each runs its pending action when its fade has ended.
/// </summary>
public sealed class BlackPage : Behaviour
{
    public const string ShowParameter = "Show";

    public Animator? MyAnimator;

    public SceneObject? BlackObject;

    private Action? _showAnimation;
    private Action? _hideAnimation;
    private bool _fadedIn;

    public bool IsBlack => MyAnimator is not null && MyAnimator.GetBool(ShowParameter);

    /// <summary>The page covers the screen: fading in, black, or fading out.</summary>
    public bool IsShown => BlackObject is { ActiveSelf: true };

    public void Show(Action? end)
    {
        BlackObject?.SetActive(true);
        MyAnimator?.SetBool(ShowParameter, true);
        _showAnimation = end;
        // Already black: no fade-in will end again, so the scene change would wait for ever.
        if (_fadedIn)
        {
            RunShowEnd();
        }
    }

    /// <summary>Shows the page black at once, with no fade-in: a load asked next starts without waiting.</summary>
    public void ShowAtOnce()
    {
        BlackObject?.SetActive(true);
        MyAnimator?.SetBool(ShowParameter, true);
        MyAnimator?.Play(BlackPageAnimatorHandler.BlackState);
        _fadedIn = true;
    }

    /// <summary>The page stays shown until the fade-out has ended.</summary>
    /// <remarks>
    /// A fade-in that a load waits on is not called off: the scene that load replaces may report itself meanwhile, and
    /// fading out then would leave the load waiting for ever behind a clear page that still holds every finger.
    /// </remarks>
    public void Hide(Action? end)
    {
        if (_showAnimation is not null)
        {
            return;
        }

        _fadedIn = false;
        MyAnimator?.SetBool(ShowParameter, false);
        _hideAnimation = end;
    }

    public void OnAnimationShowEnd()
    {
        _fadedIn = true;
        RunShowEnd();
    }

    private void RunShowEnd()
    {
        var end = _showAnimation;
        _showAnimation = null;
        end?.Invoke();
    }

    public void OnAnimationHideEnd()
    {
        _hideAnimation?.Invoke();
        BlackObject?.SetActive(false);
    }

    // Without its animator the page would never finish a fade, and every scene change would wait on it forever.
    protected override void Validate(ICollection<string> problems)
    {
        if (MyAnimator is null)
        {
            problems.Add("the fade page has no animator (MyAnimator).");
        }

        if (BlackObject is null)
        {
            problems.Add("the fade page has no page object (BlackObject).");
        }
    }
}
