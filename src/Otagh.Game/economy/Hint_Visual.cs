using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.UI;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Economy;

/// <summary>
/// The hint panel of the gameplay scene. It offers the level's hand walkthrough until every step is done,
/// then its two text hints under covers; what was bought is kept per level.
/// </summary>
public sealed class Hint_Visual : Behaviour
{
    public int handHintAmount = HintPrices.Hand;

    public int text_1_HintAmount = HintPrices.FirstText;

    public int text_2_HintAmount = HintPrices.SecondText;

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
            // A hint bought in an earlier play opens for free, so its price must not show.
            coinPart?.SetActive(level is null || level.HintIndex <= 0);
            ShowTexts(armed);
            return;
        }

        Show(textButton, false);
        Show(doButton, false);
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
        if (PlayedLevel() is not { } level || Wallet() is not { } wallet)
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

        var price = bought <= 0 ? text_1_HintAmount : text_2_HintAmount;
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
