using System.Text;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Routines;
using Otagh.Engine.UI;
using Otagh.Game.Economy;

namespace Otagh.Game.Codes;

/// <summary>
/// What the number and letter code levels share: keys that fill the answer slots in order, the check as
/// soon as the answer's length is typed, the wrong sign and its clearing, and the two paid helps, the bomb
/// (hides up to three keys the answer does not use) and the reveal (shows the next character faintly).
/// Once the answer is found, keys, helps and clearing do nothing more.
/// </summary>
public abstract class CodeLevel<TKey> : Behaviour
    where TKey : CodeKey
{
    public const float WrongSeconds = 0.75f;
    public const float HideSeconds = 0.3f;
    public const int KeysPerBomb = 3;
    public const float RevealAlpha = 0.7f;

    public int bombAmount = 60;

    public int showLetterAmount = 60;

    public SceneObject? passcodePackage;

    public UiButton? bombButton;

    public UiButton? showLetterButton;

    public AudioSource? showLetter_Asource;

    public AudioSource? Bomb_Asource;

    public AudioSource? wrongAnswer_Asource;

    public string answer = string.Empty;

    public SceneObject? wrongText;

    public List<UiText> hint_answerslotText = [];

    public UiText[] texts = [];

    public SceneEvent Done = new();

    private readonly StringBuilder _typed = new();

    public CodeEntryState State { get; private set; }

    /// <summary>The slot the next key writes.</summary>
    public int Index { get; private set; }

    /// <summary>The position of the next reveal.</summary>
    public int RevealIndex { get; private set; }

    /// <summary>What has been typed so far.</summary>
    public string Typed => _typed.ToString();

    protected abstract IReadOnlyList<UiText> Slots { get; }

    protected abstract IReadOnlyList<TKey> Keys { get; }

    /// <summary>The labels the keys receive when the level starts, before shuffling.</summary>
    protected abstract IReadOnlyList<string> LabelPool { get; }

    public void OnClickButton(TKey button)
    {
        ArgumentNullException.ThrowIfNull(button);

        // A press past the last slot, while a wrong answer shows or after the answer is found is not a key press at all.
        if (State != CodeEntryState.Entering || Index >= answer.Length || Index >= Slots.Count)
        {
            return;
        }

        button.Click();
        var label = button.Label;
        WriteSlot(Slots[Index], label);
        Index++;
        _typed.Append(label);
        Typed_Changed();
        Result();
    }

    public void Result()
    {
        if (_typed.Length != answer.Length || State != CodeEntryState.Entering)
        {
            return;
        }

        if (string.Equals(Typed, answer, StringComparison.Ordinal))
        {
            State = CodeEntryState.Solved;
            Solved();
            Done.Invoke();
            AfterSeconds(HideSeconds, () => passcodePackage?.SetActive(false));
            return;
        }

        State = CodeEntryState.ShowingWrong;
        // The sign first: the wrong sound may sit on it, and a hidden source does not play.
        wrongText?.SetActive(true);
        wrongAnswer_Asource?.Play();
        AfterSeconds(WrongSeconds, () =>
        {
            ClearInput();
            wrongText?.SetActive(false);
            if (State == CodeEntryState.ShowingWrong)
            {
                State = CodeEntryState.Entering;
            }
        });
    }

    /// <summary>Clears what was typed; the revealed characters and the wrong sign stay.</summary>
    public void Delete()
    {
        if (State == CodeEntryState.Solved)
        {
            return;
        }

        ClearInput();
    }

    /// <summary>The keys still showing whose label is no character of the answer, in key order.</summary>
    public List<TKey> CheckBombButtons()
    {
        var unneeded = new List<TKey>();
        foreach (var key in Keys)
        {
            if (key.Object.ActiveSelf && !IsInAnswer(key.Label))
            {
                unneeded.Add(key);
            }
        }

        return unneeded;
    }

    public void Bomb()
    {
        if (State == CodeEntryState.Solved)
        {
            return;
        }

        if (CheckBombButtons().Count == 0)
        {
            SetInteractable(bombButton, false);
            return;
        }

        Purchase(bombAmount, () =>
        {
            Bomb_Asource?.Play();
            foreach (var key in CheckBombButtons().Take(KeysPerBomb))
            {
                key.Object.SetActive(false);
            }

            if (CheckBombButtons().Count == 0)
            {
                SetInteractable(bombButton, false);
            }
        });
    }

    public void ShowLetter()
    {
        if (State == CodeEntryState.Solved)
        {
            return;
        }

        if (RevealIndex >= hint_answerslotText.Count)
        {
            SetInteractable(showLetterButton, false);
            return;
        }

        Purchase(showLetterAmount, () =>
        {
            showLetter_Asource?.Play();
            ClearInput();
            var hint = hint_answerslotText[RevealIndex];
            hint.Text = answer[RevealIndex].ToString();
            hint.Color = hint.Color.WithAlpha(RevealAlpha);
            RevealIndex++;
            if (RevealIndex >= hint_answerslotText.Count)
            {
                SetInteractable(showLetterButton, false);
            }
        });
    }

    /// <summary>Shuffles the list in place: each position takes an element drawn from itself to the end.</summary>
    public void ShuffleNumbers<T>(IList<T> inputList)
    {
        ArgumentNullException.ThrowIfNull(inputList);
        for (var i = 0; i < inputList.Count; i++)
        {
            var j = Random.Range(i, inputList.Count);
            (inputList[i], inputList[j]) = (inputList[j], inputList[i]);
        }
    }

    // A revealed character stands in its slot's place only while nothing is typed there, so the two never draw over each other.
    protected override void OnUpdate()
    {
        for (var i = 0; i < hint_answerslotText.Count; i++)
        {
            hint_answerslotText[i].Visible = i >= Slots.Count || Slots[i].Text.Length == 0;
        }
    }

    /// <summary>Takes back the last character typed; the caller clears its slot.</summary>
    protected void RemoveLast()
    {
        _typed.Length--;
        Index--;
    }

    /// <summary>Stops the level taking keys or helps, as when it is won another way.</summary>
    protected void EndEntry() => State = CodeEntryState.Solved;

    protected abstract void WriteSlot(UiText slot, string label);

    protected virtual void Typed_Changed()
    {
    }

    protected virtual void Solved()
    {
    }

    protected virtual void InputCleared()
    {
    }

    /// <summary>Shuffles the label pool and puts it on the key labels.</summary>
    protected void DealLabels<T>(List<T> pool, Func<T, string> label)
    {
        ArgumentNullException.ThrowIfNull(pool);
        ArgumentNullException.ThrowIfNull(label);
        ShuffleNumbers(pool);
        for (var i = 0; i < texts.Length && i < pool.Count; i++)
        {
            texts[i].Text = label(pool[i]);
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        TypeableAnswer.Check(answer, LabelPool, problems);
        if (Slots.Count < answer.Length)
        {
            problems.Add($"{Slots.Count} answer slots for an answer of {answer.Length} characters.");
        }

        if (hint_answerslotText.Count != answer.Length)
        {
            problems.Add($"{hint_answerslotText.Count} hint texts for an answer of {answer.Length} characters; there must be one each.");
        }

        if (LabelPool.Count != texts.Length || Keys.Count != texts.Length)
        {
            problems.Add($"{Keys.Count} keys, {texts.Length} key labels and {LabelPool.Count} labels to deal; they must be as many.");
        }

        foreach (var key in Keys)
        {
            if (key.text is not null && !texts.Contains(key.text))
            {
                problems.Add($"the label of key '{key.Object.Name}' is not among the labels dealt.");
            }
        }

        if (passcodePackage is null)
        {
            problems.Add("no panel to hide once the answer is found (passcodePackage).");
        }

        if (wrongText is null)
        {
            problems.Add("no wrong-answer sign (wrongText).");
        }
    }

    private void ClearInput()
    {
        _typed.Clear();
        Index = 0;
        foreach (var slot in Slots)
        {
            slot.Text = string.Empty;
        }

        InputCleared();
    }

    private bool IsInAnswer(string label) =>
        label.Length == 1 && answer.Contains(label[0], StringComparison.Ordinal);

    private void Purchase(int amount, Action bought)
    {
        if (CoinManager.Instance is not { } wallet)
        {
            Log.Info($"{GetType().Name} on '{Object.Name}': no coin wallet, so the help cannot be paid for.", this);
            return;
        }

        wallet.PurchaseOption(amount, paid =>
        {
            if (paid)
            {
                bought();
            }
        });
    }

    private static void SetInteractable(UiButton? button, bool interactable)
    {
        if (button is not null)
        {
            button.Interactable = interactable;
        }
    }

    private void AfterSeconds(float seconds, Action then)
    {
        IEnumerable<Wait?> Steps()
        {
            yield return Wait.Seconds(seconds);
            then();
        }

        StartRoutine(Steps());
    }
}
