using System.Globalization;
using Otagh.Engine.UI;

namespace Otagh.Game.Codes;

/// <summary>
/// A level whose puzzle is a number code typed on a keypad of shuffled digits. Each press writes its digit in
/// the next slot; the code is checked as soon as it is long enough.
/// </summary>
public sealed class PassCodeNumbers_Levels : CodeLevel<PassCode_Buttons>
{
    public List<UiText> answerSlot = [];

    public PassCode_Buttons[] KB_Buttons = [];

    public List<int> numbers = [];

    public List<UiButton> unnecessaryButtons = [];

    public Levels_NumberAnswer? numberAnswer;

    public UiButton? confirmButton;

    protected override IReadOnlyList<UiText> Slots => answerSlot;

    protected override IReadOnlyList<PassCode_Buttons> Keys => KB_Buttons;

    protected override IReadOnlyList<string> LabelPool => [.. numbers.Select(Digits)];

    /// <summary>Locks the keys when there are more than three slots and frees confirm when there are exactly four.</summary>
    public void CheckAnswerLength()
    {
        if (answerSlot.Count > 3)
        {
            foreach (var key in KB_Buttons)
            {
                if (key.button is not null)
                {
                    key.button.Interactable = false;
                }
            }
        }

        if (answerSlot.Count == 4 && confirmButton is not null)
        {
            confirmButton.Interactable = true;
        }
    }

    protected override void OnStart()
    {
        if (confirmButton is not null)
        {
            confirmButton.Interactable = false;
        }

        DealLabels(numbers, Digits);
    }

    protected override void WriteSlot(UiText slot, string label) => slot.Text += label;

    private static string Digits(int number) => number.ToString(CultureInfo.InvariantCulture);
}
