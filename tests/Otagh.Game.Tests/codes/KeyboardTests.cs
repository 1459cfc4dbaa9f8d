/*
 * Drives the typewriter keyboard of the third study level by its on-screen keys and reads back its
 * one text field. Letters build up in the field until a confirm replaces them with a verdict word,
 * which stays for Keyboard.VerdictSeconds. A wrong word then clears and the player may try again,
 * while the right one wins the level and closes the panel. The tests step through that time to see
 * what is accepted before, during and after a verdict.
 */
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Input;
using Otagh.Game.Codes;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Codes;

/// <summary>The typewriter's plain keyboard, whose answer is "ماه": the shaped field, the verdict words and their 0.7 s.</summary>
public sealed class KeyboardTests
{
    [Fact]
    public void Typed_letters_show_shaped_and_delete_empties_the_field()
    {
        using var game = Playing();

        game.Type("ما");
        Assert.Equal(PersianLang.Instance!.GetText("ما"), Field(game));
        // The field holds the shaped form for display, while Typed keeps the plain letters as they
        // were entered.
        Assert.Equal("ما", game.Get<Keyboard>().Typed);

        game.Click(CodePanels.DeleteButton);
        Assert.Equal(string.Empty, Field(game));
    }

    /// <summary>
    /// The cases are nothing at all, the answer one letter short and the answer with one letter too
    /// many, so a match on the beginning alone would not pass.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("ما")]
    [InlineData("ماهم")]
    public void Anything_but_the_answer_shows_WRONG_for_its_time_and_wins_nothing(string typed)
    {
        using var game = Playing();
        var fails = 0;
        game.Get<Keyboard>().fail.Add(() => fails++);
        game.Type(typed);

        game.Click(CodePanels.ConfirmButton);

        Assert.Equal(Keyboard.WrongWord, Field(game));
        // One confirm must raise the failure exactly once.
        Assert.Equal(1, fails);
        game.Seconds(Keyboard.VerdictSeconds);
        Assert.Equal(string.Empty, Field(game));
        Assert.False(GamePlay.Instance!.isWin);
        Assert.True(game.Showing(CodePanels.PanelObject));
    }

    [Fact]
    public void Letters_typed_during_a_verdict_follow_the_word_and_are_lost_with_it()
    {
        using var game = Playing();
        game.Click(CodePanels.ConfirmButton);

        game.Type("م");
        Assert.Equal(Keyboard.WrongWord + PersianLang.Instance!.GetText("م"), Field(game));

        game.Seconds(Keyboard.VerdictSeconds);
        Assert.Equal(string.Empty, Field(game));
        // Typing the full answer afresh proves that the stray letter is gone from the keyboard's
        // own text and not just from the field: left in front, it would make four letters and a
        // wrong word.
        game.Type("ماه");
        game.Click(CodePanels.ConfirmButton);
        Assert.Equal(Keyboard.CorrectWord, Field(game));
    }

    [Fact]
    public void The_right_word_shows_CORRECT_wins_the_level_and_the_keyboard_closes_after_its_verdict()
    {
        using var game = Playing();
        game.Type("ماه");

        game.Click(CodePanels.ConfirmButton);

        Assert.Equal(Keyboard.CorrectWord, Field(game));
        game.Until(() => GamePlay.Instance!.isWin, 1f, "the win");
        // The win may come while the verdict is still showing; the panel is expected to be gone
        // after a full verdict's time.
        game.Seconds(Keyboard.VerdictSeconds);
        Assert.False(game.Showing(CodePanels.PanelObject));
        // One more second lets anything still scheduled by the closed keyboard run, so that an
        // error from it would reach the log.
        game.Seconds(1f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Once_the_word_is_right_another_confirm_by_finger_or_Enter_and_more_letters_change_nothing()
    {
        using var game = Playing();
        var fails = 0;
        game.Get<Keyboard>().fail.Add(() => fails++);
        game.Type("ماه");
        game.Click(CodePanels.ConfirmButton);

        game.Click(CodePanels.ConfirmButton);
        game.Press(Key.Enter);
        game.Type("م");
        game.Click(CodePanels.DeleteButton);

        // Unlike a wrong verdict, a right one locks the field: the added letter does not follow
        // the word and delete does not clear it.
        Assert.Equal(Keyboard.CorrectWord, Field(game));
        Assert.Equal(0, fails);
        game.Until(() => GamePlay.Instance!.isWin, 1f, "the win");
    }

    private static GameDriver Playing() => Room03Solutions.Playing("Room03-Level03");

    private static string Field(GameDriver game) => game.Object(CodePanels.Field).GetBehaviour<Engine.UI.UiText>()!.Text;
}
