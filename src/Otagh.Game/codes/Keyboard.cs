using Otagh.Engine.Core;
using Otagh.Engine.Routines;
using Otagh.Engine.UI;
using Otagh.Game.Text;

namespace Otagh.Game.Codes;

/// <summary>
/// The simplest word panel: letter keys append to one field, shown shaped; a clear key empties it; confirm
/// shows "CORRECT" or "WRONG" in it for 0.7 s. A level that should be won by it wires <see cref="success"/>;
/// both events are empty unless the scene fills them. Once the word is right the keys do nothing more, so a second
/// confirm cannot turn the verdict into "WRONG".
/// </summary>
public sealed class Keyboard : Behaviour
{
    public const string CorrectWord = "CORRECT";
    public const string WrongWord = "WRONG";
    public const float VerdictSeconds = 0.7f;

    public string answer = string.Empty;

    public UiText? answerSlot;

    public KeyboardButton[] buttons = [];

    /// <summary>Raised when confirm finds the right word.</summary>
    public SceneEvent success = new();

    /// <summary>Raised when confirm finds any other text.</summary>
    public SceneEvent fail = new();

    // The field shows the verdict, if any, then the letters typed since, shaped; the letters are kept raw to compare.
    private string _typed = string.Empty;
    private string _verdict = string.Empty;
    private bool _solved;

    /// <summary>The letters typed, as the keys carry them.</summary>
    public string Typed => _typed;

    public void InputLetters(string letter)
    {
        if (_solved)
        {
            return;
        }

        _typed += letter;
        ShowField();
    }

    public void Delete()
    {
        if (_solved)
        {
            return;
        }

        _typed = string.Empty;
        _verdict = string.Empty;
        ShowField();
    }

    public void Result()
    {
        if (_solved)
        {
            return;
        }

        var right = _verdict.Length == 0 && string.Equals(_typed, answer, StringComparison.Ordinal);
        _solved = right;
        _verdict = right ? CorrectWord : WrongWord;
        _typed = string.Empty;
        ShowField();
        StartRoutine(Clear());
        (right ? success : fail).Invoke();
    }

    public void GenerateRandomLetters()
    {
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (answerSlot is null)
        {
            problems.Add("the keyboard has no answer field (answerSlot).");
        }

        // The keys' labels are what they type; an answer they cannot spell leaves the level unwinnable.
        if (buttons.Length > 0 && answer.Length > 0)
        {
            TypeableAnswer.Check(answer, [.. buttons.Select(b => b.Object.GetBehaviourInChildren<UiText>(includeInactive: true)?.Text)], problems);
        }
    }

    private IEnumerable<Wait?> Clear()
    {
        yield return Wait.Seconds(VerdictSeconds);
        _typed = string.Empty;
        _verdict = string.Empty;
        ShowField();
    }

    private void ShowField()
    {
        if (answerSlot is null)
        {
            return;
        }

        var shaped = _typed.Length == 0 ? string.Empty : PersianLang.Instance?.GetText(_typed) ?? _typed;
        answerSlot.Text = _verdict + shaped;
    }
}
