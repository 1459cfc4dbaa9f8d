using System.Globalization;
using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.UI;
using Otagh.Game.Content;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Economy;

/// <summary>
/// The hint panel of the gameplay scene. It offers the level's hand walkthrough until every step is done,
/// then its two text hints under covers; what was bought is kept per level. The first text hint costs nothing
/// once the player has spent <see cref="firstHintFreeAfter"/> seconds of level time in the level (counted over
/// every play of it), and the hint button counts down to that moment; on a free-hint level both texts are free.
/// </summary>
public sealed class Hint_Visual : Behaviour
{
    public int handHintAmount = Prices.HandStep;

    public int text_1_HintAmount = Prices.FirstTextHint;

    public int text_2_HintAmount = Prices.SecondTextHint;

    /// <summary>Seconds of level time after which the first text hint is free.</summary>
    public float firstHintFreeAfter = Prices.FirstTextHintFreeAfter;

    /// <summary>Shown beside the text-hint button while the first hint waits to become free.</summary>
    public UiText? freeCountdown;

    /// <summary>The countdown's text in reading order; {0} is the time left, as minutes:seconds.</summary>
    public string freeCountdownFormat = "{0}";

    private int _shownSecondsLeft;
    private float _unsavedTime;
    private float _savedTime;
    private Level? _clock;

    public UiButton? textButton;

    public UiButton? doButton;

    public SceneObject? handHint_Coin;

    public SceneObject? hintPart;

    public SceneObject? coinPart;

    public SceneObject? secondHintButton;

    public SceneObject? cover1;

    public SceneObject? cover2;

    public Animator? animatorCover1;

    public Animator? animatorCover2;

    public UiText? hint_1_text;

    public UiText? hint_2_text;

    public AudioSource? audioSource;

    public Hint? hint;

    private Hint_HandBase? _shown;

    public void Active(Hint armed)
    {
        hint = armed;
        var level = PlayedLevel();
        ShowButtons(armed, level);
        // The clock runs from the moment the hints are armed, while the walkthrough is still offered too.
        ArmClock(level);
    }

    public void OpenHint()
    {
        if (PlayedLevel() is not { } level)
        {
            return;
        }

        var bought = level.HintIndex;
        if (bought <= 0)
        {
            BuyHint();
            return;
        }

        hintPart?.SetActive(true);
        cover1?.SetActive(false);
        if (bought == 2)
        {
            cover2?.SetActive(false);
        }
    }

    public void BuyHint()
    {
        if (PlayedLevel() is not { } level)
        {
            return;
        }

        var bought = level.HintIndex;
        if (bought >= 2)
        {
            // Both texts are already shown; a stale offer must not charge again.
            Log.Info("Hint: both text hints are already bought.", this);
            return;
        }

        var price = bought <= 0 ? FirstHintPrice(level) : level.hintIsFree ? 0 : text_2_HintAmount;
        if (price <= 0)
        {
            level.HintIndex++;
            CheckHintIndex();
            return;
        }

        if (Wallet() is not { } wallet)
        {
            return;
        }

        wallet.PurchaseOption(price, paid =>
        {
            if (!paid)
            {
                return;
            }

            level.HintIndex++;
            CheckHintIndex();
        });
    }

    public void CheckHintIndex()
    {
        if (hint is not { isTextHint: true } || PlayedLevel() is not { } level)
        {
            return;
        }

        var bought = level.HintIndex;
        if (bought == 0)
        {
            return;
        }

        if (bought == 1)
        {
            coinPart?.SetActive(false);
            hintPart?.SetActive(true);
            animatorCover1?.SetTrigger("Disappear_1");
        }
        else
        {
            secondHintButton?.SetActive(false);
            animatorCover2?.SetTrigger("Disappear_2");
        }

        ArmClock(level);
        audioSource?.Play();
    }

    public void OnClickHand()
    {
        if (PlayedLevel() is not { } level)
        {
            return;
        }

        // Nothing to show is nothing to pay for: the panel is not armed yet, or every step is done. A step
        // done out of turn is passed over before anything is charged.
        if (hint is null || level.Hint_HandIndex >= hint.handBase.Count || FirstNotDone(hint) is var step && step >= hint.handBase.Count)
        {
            Log.Info("Hint: no hand step to show.", this);
            return;
        }

        if (!level.hintIsFree && level.Hint_HandPurchaseIndex < step)
        {
            if (Wallet() is not { } wallet)
            {
                return;
            }

            wallet.PurchaseOption(handHintAmount, paid =>
            {
                if (!paid)
                {
                    return;
                }

                // The step shown is the step bought: one done unaided before is not paid for again.
                level.Hint_HandPurchaseIndex = step;
                ShowHand();
            });
            return;
        }

        ShowHand();
    }

    /// <summary><paramref name="step"/> has been done: its hand goes if it is the one shown, and the walkthrough moves to the first step not yet done.</summary>
    public void SuccessHand(Hint_HandBase step)
    {
        ArgumentNullException.ThrowIfNull(step);
        if (ReferenceEquals(_shown, step))
        {
            _shown = null;
            step.stop();
        }

        if (PlayedLevel() is not { } level)
        {
            return;
        }

        // A step done while the start narration plays still counts; the panel shows it once it is armed.
        level.Hint_HandIndex = Math.Max(level.Hint_HandIndex, FirstNotDone(hint ?? level.Hint));
        if (hint is null)
        {
            return;
        }

        Active(hint);
        if (level.hintIsFree && _shown is null)
        {
            ShowHand();
        }
    }

    /// <summary>
    /// The index of the walkthrough's first step not done in this play (the count of steps when all are): the
    /// step the hand shows, whatever was done out of turn or in an earlier play.
    /// </summary>
    public static int FirstNotDone(Hint? armed)
    {
        if (armed is null)
        {
            return 0;
        }

        var steps = armed.handBase;
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] is not { IsDone: true })
            {
                return i;
            }
        }

        return steps.Count;
    }

    private void ShowHand()
    {
        if (hint is null || PlayedLevel() is not { } level)
        {
            return;
        }

        var step = FirstNotDone(hint);
        if (step < hint.handBase.Count)
        {
            if (_shown is { } old && !ReferenceEquals(old, hint.handBase[step]))
            {
                old.stop();
            }

            _shown = hint.handBase[step];
            _shown.play();
            Active(hint);
        }
    }

    private void ShowTexts(Hint armed)
    {
        if (PersianLang.Instance is not { } lang)
        {
            Log.Info("Hint: no text service; the hint texts are left as they are.", this);
            return;
        }

        if (hint_1_text is not null)
        {
            hint_1_text.Text = lang.GetLines(lang.GetText(armed.TextHint1));
        }

        if (hint_2_text is not null)
        {
            hint_2_text.Text = lang.GetLines(lang.GetText(armed.TextHint2));
        }
    }

    private void ShowButtons(Hint armed, Level? level)
    {
        if (armed.handBase.Count > 0 && level is not null && level.Hint_HandIndex < armed.handBase.Count)
        {
            Show(doButton, true);
            Show(textButton, false);
            // A step already paid for replays for free, so its price must not show.
            handHint_Coin?.SetActive(!level.hintIsFree && level.Hint_HandPurchaseIndex < FirstNotDone(armed));
            return;
        }

        if (armed.isTextHint)
        {
            Show(textButton, true);
            Show(doButton, false);
            // A hint bought in an earlier play, or free now, opens without coins, so its price must not show.
            coinPart?.SetActive(level is null || (level.HintIndex <= 0 && FirstHintPrice(level) > 0));
            ShowTexts(armed);
            return;
        }

        Show(textButton, false);
        Show(doButton, false);
    }

    /// <summary>What the first text hint costs now: nothing on a free-hint level or once its time has come.</summary>
    public int FirstHintPrice(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        return level.hintIsFree || FirstHintSecondsLeft(level) <= 0f ? 0 : text_1_HintAmount;
    }

    /// <summary>Counts level time toward the free first hint while it is still to be bought, and shows what is left.</summary>
    protected override void OnUpdate()
    {
        if (_clock is not { } level || GamePlay.Instance is not { } play || !ReferenceEquals(play._level, level) || play.isWin || play.isLose)
        {
            return;
        }

        _unsavedTime += Time.DeltaTime;
        var left = FirstHintSecondsLeft(level);
        // Written every few seconds, not every frame: a lost moment of waiting costs the player little.
        if (_unsavedTime >= 5f || left <= 0f)
        {
            SaveTime();
        }

        if (left <= 0f)
        {
            _clock = null;
            coinPart?.SetActive(false);
        }

        ShowCountdown(left);
    }

    protected override void OnDestroyed() => SaveTime();

    // Quitting mid-level keeps the time spent, before the last save.
    protected override void OnQuitting() => SaveTime();

    /// <summary>Starts or stops the clock toward the free first hint, as the level's bought hints say.</summary>
    private void ArmClock(Level? level)
    {
        if (level is null || level.hintIsFree || hint is not { isTextHint: true } || level.HintIndex > 0)
        {
            SaveTime();
            _clock = null;
            ShowCountdown(0f);
            return;
        }

        if (!ReferenceEquals(_clock, level))
        {
            SaveTime();
            _clock = level;
            _savedTime = level.TimeInLevel;
        }

        ShowCountdown(FirstHintSecondsLeft(level));
    }

    private void SaveTime()
    {
        if (_clock is { } level && _unsavedTime > 0f && MainManager.Instance is not null)
        {
            _savedTime += _unsavedTime;
            level.TimeInLevel = _savedTime;
        }

        _unsavedTime = 0f;
    }

    private float FirstHintSecondsLeft(Level level) =>
        ReferenceEquals(_clock, level) ? firstHintFreeAfter - (_savedTime + _unsavedTime) : firstHintFreeAfter - level.TimeInLevel;

    private void ShowCountdown(float secondsLeft)
    {
        if (freeCountdown is null)
        {
            return;
        }

        var waiting = secondsLeft > 0f && textButton is { Object.ActiveSelf: true };
        freeCountdown.Object.SetActive(waiting);
        if (!waiting)
        {
            return;
        }

        var left = (int)MathF.Ceiling(secondsLeft);
        if (left == _shownSecondsLeft)
        {
            return;
        }

        _shownSecondsLeft = left;
        var clock = string.Create(CultureInfo.InvariantCulture, $"{left / 60}:{left % 60:00}");
        freeCountdown.Text = DisplayLine(freeCountdownFormat, clock);
    }

    // The clock goes in as it reads, left to right: the display order would turn "2:41" into "41:2" around its colon.
    private static string DisplayLine(string format, string clock)
    {
        var at = format.IndexOf("{0}", StringComparison.Ordinal);
        if (at < 0 || PersianLang.Instance is not { } lang)
        {
            return format.Replace("{0}", clock, StringComparison.Ordinal);
        }

        return lang.GetText(format[(at + 3)..]) + clock + lang.GetText(format[..at]);
    }

    private static void Show(UiButton? button, bool shown) => button?.Object.SetActive(shown);

    private Level? PlayedLevel()
    {
        var level = GamePlay.Instance?._level;
        if (level is null)
        {
            Log.Info("Hint: no level is being played.", this);
        }

        return level;
    }

    private CoinManager? Wallet()
    {
        var wallet = CoinManager.Instance;
        if (wallet is null)
        {
            Log.Info("Hint: no coin wallet to pay with.", this);
        }

        return wallet;
    }
}
