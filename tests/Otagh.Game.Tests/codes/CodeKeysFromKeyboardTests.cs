/*
 * Types codes on the simulated computer keyboard and checks that the panels react as they do to a
 * finger. Text goes in one character per frame through TypeOnKeyboard, and the outcome is read
 * from the level's win flag, the slots or the text field. The study's panels and the workshop's
 * keypad are both covered, along with Backspace, Enter and typing during a pause.
 */
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.NumberPuzzle;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Codes;

/// <summary>The study's code panels typed on the computer's keyboard: the same presses as a finger's.</summary>
public sealed class CodeKeysFromKeyboardTests
{
    /// <summary>
    /// The last value tells whether Enter is needed: the code panels check themselves at the last
    /// character, while the typewriter of the third level waits for a confirm. The second row types
    /// the first row's number in Persian digits, and both must be accepted.
    /// </summary>
    [Theory]
    [InlineData("Room03-Level01", "1365", false)]
    [InlineData("Room03-Level01", "۱۳۶۵", false)]
    [InlineData("Room03-Level02", "کتاب", false)]
    [InlineData("Room03-Level03", "ماه", true)]
    public void Typing_the_answer_wins_the_level(string scene, string typed, bool confirmWithEnter)
    {
        using var game = Room03Solutions.Playing(scene);

        TypeOnKeyboard(game, typed);
        if (confirmWithEnter)
        {
            game.Press(Key.Enter);
        }

        game.Until(() => GamePlay.Instance!.isWin, 2f, "the win");
    }

    /// <summary>The workshop's keypad of number tiles takes the keyboard like the study's panels: digits, Backspace and Enter.</summary>
    [Theory]
    [InlineData("8053")]
    [InlineData("۸۰۵۳")]
    public void The_workshop_keypad_types_from_the_keyboard_and_Enter_confirms(string typed)
    {
        using var game = Room03Solutions.Playing("Room02-Level06");
        var field = game.Object(Level06.CodeTextObject).GetBehaviour<UiText>()!;

        TypeOnKeyboard(game, "12");
        game.Press(Key.Backspace);
        // Backspace empties a number field outright: after "12" nothing is left, not "1".
        Assert.Equal(string.Empty, field.Text);

        TypeOnKeyboard(game, typed);
        // Latin and Persian digits must end as the same text in the field.
        Assert.Equal(Level06.Answer, field.Text);
        var won = false;
        // The listener is added before Enter, so a success raised during that very press is still
        // counted.
        game.Get<MG_NumberPuzzle_Numbers>().success.Add(() => won = true);
        game.Press(Key.Enter);

        game.Until(() => won, 2f, "the game won");
    }

    [Fact]
    public void Backspace_takes_back_a_letter_and_clears_a_number_code()
    {
        using var letters = Room03Solutions.Playing("Room03-Level04");
        TypeOnKeyboard(letters, "گلس");
        letters.Press(Key.Backspace);
        // On a letter panel Backspace takes one letter, so two of the three stay; on the number
        // panel below it clears both digits.
        Assert.Equal(["گ", "ل", ""], CodePanel.SlotTexts(letters, 3));
        Assert.Equal(PersianLang.Instance!.GetLines(PersianLang.Instance.GetText("گل")), CodePanel.WordLine(letters));

        using var numbers = Room03Solutions.Playing("Room03-Level01");
        TypeOnKeyboard(numbers, "13");
        numbers.Press(Key.Backspace);
        Assert.Equal(["", "", "", ""], CodePanel.SlotTexts(numbers, 4));
    }

    [Fact]
    public void Nothing_is_typed_while_the_game_is_paused()
    {
        using var game = Room03Solutions.Playing("Room03-Level01");
        game.Press(Key.Escape);
        // Makes sure the pause has really begun, or the empty slots below would prove nothing
        // about it.
        Assert.True(game.Showing("PausePanel"));

        TypeOnKeyboard(game, "13");

        Assert.Equal(["", "", "", ""], CodePanel.SlotTexts(game, 4));
    }

    private static void TypeOnKeyboard(GameDriver game, string text)
    {
        foreach (var c in text)
        {
            game.Keys.Type(c.ToString());
            // A frame after each character lets the game handle it before the next one arrives,
            // which keeps the order of the typing.
            game.Frames(1);
        }
    }
}
