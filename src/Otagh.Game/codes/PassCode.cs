/*
 * Runs a keypad whose typed code lives only in the answer field's text, so the same field holds
 * the digits and then the verdict word. OnStart wires each key to InputNumbers, which appends a
 * digit and lets CheckAnswerLength decide whether the keys lock and confirm opens. Result compares
 * the field with the answer, writes the verdict and starts two routines: the canvas's win or lose
 * step and Clearing, which empties the field after the delay. Validate reports scene data that
 * would leave the keypad unusable.
 */
using System.Globalization;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Routines;
using Otagh.Engine.UI;
using Otagh.Game.MiniGames.NumberPuzzle;

namespace Otagh.Game.Codes;

/// <summary>
/// The four-digit keypad of number tiles. Keys append their digit to the one answer field and lock after the
/// fourth; confirm is live only at exactly four. Confirm shows the word for correct or wrong, as stored, and
/// starts the canvas's win or lose step; 0.7 s later the field is empty again and the game has finished.
/// </summary>
public sealed class PassCode : Behaviour
{
    public const int CodeLength = 4;

    /// <summary>"correct", already shaped and in display order.</summary>
    public const string CorrectWord = "\uFEA2\uFBFF\uFEA4\uFEBB";

    /// <summary>"wrong", already shaped and in display order.</summary>
    public const string WrongWord = "\uFEE9\uFE8E\uFE92\uFE98\uFEB7\uFE8D";

    /// <summary>
    /// Kept as text, so leading zeros count: "0042" and "42" are different codes.
    /// </summary>
    public string answer = string.Empty;

    public UiText? answerSlot;

    public UiButton[] KB_Buttons = [];

    /// <summary>The digit each key of <see cref="KB_Buttons"/> types, in the same order.</summary>
    public int[] keyDigits = [];

    public UiButton? confirmButton;

    public AudioSource? AS_Click;

    public MG_NumberPuzzle_BaseCanvas? mg_base;

    /// <summary>
    /// With no answer field set, this reads as empty and writes are dropped.
    /// </summary>
    private string Field
    {
        get => answerSlot?.Text ?? string.Empty;
        set
        {
            if (answerSlot is not null)
            {
                answerSlot.Text = value;
            }
        }
    }

    public void InputNumbers(int _number)
    {
        AS_Click?.Play();
        Field += _number.ToString(CultureInfo.InvariantCulture);
        CheckAnswerLength();
    }

    public void CheckAnswerLength()
    {
        // With three digits neither test passes; the fourth makes 4 > 3, which locks the keys, and
        // 4 == 4, which frees confirm.
        var length = Field.Length;
        if (length > CodeLength - 1)
        {
            SetKeys(false);
        }

        if (length == CodeLength && confirmButton is not null)
        {
            confirmButton.Interactable = true;
        }
    }

    public void Result()
    {
        // Read before the verdict word overwrites the same field.
        var typed = Field;
        if (string.Equals(typed, answer, StringComparison.Ordinal))
        {
            Field = CorrectWord;
            StartVerdict(win: true);
        }
        else if (typed.Length > 0)
        {
            Field = WrongWord;
            StartVerdict(win: false);
        }
        else
        {
            Field = string.Empty;
        }

        StartRoutine(Clearing());
        SetKeys(true);
        DisableConfirm();
    }

    /// <summary>
    /// Drops the whole entry, not just the last digit, so the keys must unlock and confirm must
    /// close again.
    /// </summary>
    public void Delete()
    {
        Field = string.Empty;
        SetKeys(true);
        DisableConfirm();
    }

    protected override void OnStart()
    {
        // Stops at the shorter array, so a length mismatch leaves the extra keys unwired instead
        // of throwing.
        for (var i = 0; i < KB_Buttons.Length && i < keyDigits.Length; i++)
        {
            // A fresh local for each pass; a handler capturing i would see its value after the
            // loop, not this key's index.
            var digit = keyDigits[i];
            KB_Buttons[i].OnClick.Add(() => InputNumbers(digit));
        }

        DisableConfirm();
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (answer.Length != CodeLength || !answer.All(char.IsAsciiDigit))
        {
            problems.Add($"the keypad's answer '{answer}' is not {CodeLength} digits, so it could never be confirmed.");
        }

        if (KB_Buttons.Length != keyDigits.Length || Array.Exists(KB_Buttons, b => b is null))
        {
            problems.Add($"the keypad has {KB_Buttons.Length} keys and {keyDigits.Length} digits for them; each key needs one.");
        }

        if (Array.Exists(keyDigits, d => d is < 0 or > 9))
        {
            problems.Add("a keypad key carries a digit outside 0–9.");
        }

        // Subtracting '0' turns a character into its number, '7' into 7. Non-digits are left to
        // the first check, and a repeated digit is listed once: answer 1223 with keys 1 and 3
        // reports just 2.
        var missing = answer.Where(c => char.IsAsciiDigit(c) && !keyDigits.Contains(c - '0')).Distinct().ToArray();
        if (missing.Length > 0)
        {
            problems.Add($"the keypad's answer '{answer}' needs the digits {string.Join(", ", missing)}, which no key carries, so it could never be typed.");
        }

        if (answerSlot is null || confirmButton is null || mg_base is null)
        {
            problems.Add("the keypad needs its answer field, its confirm button and its game (answerSlot, confirmButton, mg_base).");
        }
    }

    private void StartVerdict(bool win)
    {
        if (mg_base is not null)
        {
            StartRoutine(win ? mg_base.Win() : mg_base.Lose());
        }
    }

    /// <summary>
    /// Runs as a routine, so Result returns at once and the verdict stays visible during the wait.
    /// </summary>
    private IEnumerable<Wait?> Clearing()
    {
        yield return Wait.Seconds(MG_NumberPuzzle_BaseCanvas.VerdictSeconds);
        Field = string.Empty;
        SetKeys(true);
    }

    private void SetKeys(bool interactable)
    {
        foreach (var key in KB_Buttons)
        {
            key.Interactable = interactable;
        }
    }

    private void DisableConfirm()
    {
        if (confirmButton is not null)
        {
            confirmButton.Interactable = false;
        }
    }
}
