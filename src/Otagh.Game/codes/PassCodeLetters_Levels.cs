using System.Text;
using Otagh.Engine.UI;
using Otagh.Game.Flow;
using Otagh.Game.Text;

namespace Otagh.Game.Codes;

/// <summary>
/// A level whose puzzle is a Persian word or phrase spelled on shuffled letter keys. The keys and slots show
/// the raw letters the answer is compared with; the word line under the slots shows the typed word shaped,
/// with the phrase's spaces where the typed letters agree with it.
/// </summary>
public sealed class PassCodeLetters_Levels : CodeLevel<PassCodeLetters_Levels_Buttons>
{
    public bool isWinning;

    public Engine.Audio.AudioSource? audioSource;

    /// <summary>The answer's letters in order, with spaces where the phrase has them; only shown.</summary>
    public string visualAnswer = string.Empty;

    public List<UiButton> answerSlots_Buttons = [];

    public List<UiText> answerSlots_Text = [];

    public List<string> letters = [];

    public PassCodeLetters_Levels_Buttons[] LetterButtons = [];

    public Levels_WordAnswer? wordAnswer;

    protected override IReadOnlyList<UiText> Slots => answerSlots_Text;

    protected override IReadOnlyList<PassCodeLetters_Levels_Buttons> Keys => LetterButtons;

    protected override IReadOnlyList<string> LabelPool => letters;

    /// <summary>The typed letters with the phrase's spaces, as far as they agree with it; the rest as typed.</summary>
    public string CheckSpaceBetweenLetters()
    {
        var typed = Typed;
        var result = new StringBuilder(typed.Length + 4);
        int i = 0, j = 0;
        while (i < typed.Length)
        {
            if (j >= visualAnswer.Length)
            {
                return result.Append(typed, i, typed.Length - i).ToString();
            }

            if (visualAnswer[j] == ' ')
            {
                result.Append(' ');
                j++;
            }
            else if (visualAnswer[j] != typed[i])
            {
                return result.Append(typed, i, typed.Length - i).ToString();
            }
            else
            {
                result.Append(typed[i]);
                i++;
                j++;
            }
        }

        return result.ToString();
    }

    /// <summary>Takes back the last letter typed; nothing when none is, while a wrong word shows or once solved.</summary>
    public void Back()
    {
        if (State != CodeEntryState.Entering || Index == 0)
        {
            return;
        }

        audioSource?.Play();
        RemoveLast();
        answerSlots_Text[Index].Text = string.Empty;
        ShowWord();
    }

    /// <summary>Wins the level at once, charging nothing; the panel takes nothing more afterwards.</summary>
    public void SkipLevel()
    {
        if (State == CodeEntryState.Solved)
        {
            return;
        }

        EndEntry();
        if (GamePlay.Instance is { } gamePlay)
        {
            gamePlay.Win();
            return;
        }

        Log.Info("PassCodeLetters_Levels: no gameplay controller to win the level.", this);
    }

    protected override void OnStart()
    {
        wrongText?.SetActive(false);
        DealLabels(letters, letter => letter);
        for (var i = 0; i < answer.Length; i++)
        {
            Show(answerSlots_Buttons, i);
            Show(answerSlots_Text, i);
            Show(hint_answerslotText, i);
        }
    }

    protected override void WriteSlot(UiText slot, string label) => slot.Text = label;

    protected override void Typed_Changed() => ShowWord();

    protected override void Solved() => isWinning = true;

    protected override void InputCleared()
    {
        if (wordAnswer?.wordText is { } word)
        {
            word.Text = string.Empty;
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        base.Validate(problems);
        if (!string.Equals(visualAnswer.Replace(" ", string.Empty, StringComparison.Ordinal), answer, StringComparison.Ordinal))
        {
            problems.Add("the shown phrase (visualAnswer) without its spaces is not the answer.");
        }

        if (wordAnswer?.wordText is null)
        {
            problems.Add("no word line (wordAnswer) to show the typed word.");
        }
    }

    private static void Show<T>(List<T> widgets, int i)
        where T : UiElement
    {
        if (i < widgets.Count)
        {
            widgets[i].Object.SetActive(true);
        }
    }

    private void ShowWord()
    {
        if (wordAnswer?.wordText is not { } word)
        {
            return;
        }

        var lang = PersianLang.Instance;
        if (lang is null)
        {
            Log.Info("PassCodeLetters_Levels: no text service, so the typed word is not shown.", this);
            return;
        }

        word.Text = lang.GetLines(lang.GetText(CheckSpaceBetweenLetters()));
    }
}
