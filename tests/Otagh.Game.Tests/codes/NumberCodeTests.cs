/*
 * Works the number panels of the study with a finger and follows slots, hints, visible keys, coins
 * and the win. A code is checked when its last slot is filled: a wrong one stays visible for a set
 * time and is then cleared, a right one wins and locks the panel. Bomb and reveal are bought with
 * coins at Prices.CodeHelp each, so the starting balances are chosen to allow an exact number of
 * purchases. Some helps are also called directly on the code, to see that they refuse even without
 * the button in between.
 */
using Otagh.Engine.Audio;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.UI;
using Otagh.Game.Codes;
using Otagh.Game.Content;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;

namespace Otagh.Game.Tests.Codes;

/// <summary>The number code panel of the study's levels, pressed with a finger: keys, the check, the wrong sign and the paid helps.</summary>
public sealed class NumberCodeTests
{
    private const int Help = Prices.CodeHelp;

    private const string Calendar = "1365";

    [Fact]
    public void The_keys_carry_the_level_digits_and_the_slots_run_from_left_to_right_as_numbers_are_written()
    {
        using var game = Room03Solutions.Playing("Room03-Level01");

        Assert.Equal(["0", "1", "2", "3", "4", "5", "6", "7", "8", "9"], CodePanel.ShowingLabels(game).Order(StringComparer.Ordinal));
        // The slots' left edges in index order; if they equal their own sorted copy, the first
        // digit stands furthest left.
        var lefts = Enumerable.Range(0, Calendar.Length).Select(i => CodePanel.Slot(game, i).ScreenRect.X).ToList();
        Assert.Equal(lefts.Order(), lefts);
    }

    /// <summary>What the slots show read from left to right, the way the note beside them writes the number.</summary>
    private static string ReadLeftToRight(GameDriver game, int count, Func<int, UiText> text) =>
        string.Concat(Enumerable.Range(0, count).Select(i => (X: CodePanel.Slot(game, i).ScreenRect.X, Text: text(i))).OrderBy(s => s.X).Select(s => s.Text.Visible ? s.Text.Text : string.Empty));

    [Theory]
    [InlineData("Room03-Level01")]
    [InlineData("Room03-Level05")]
    [InlineData("Room03-Level06")]
    public void A_typed_number_reads_in_the_order_it_was_typed_and_a_reveal_stands_in_its_own_place(string scene)
    {
        using var game = Room03Solutions.Playing(scene, coins: 200);
        var answer = Room03Solutions.Code<PassCodeNumbers_Levels>(game).answer;
        // Picks a key other than the answer's first digit, so the typed text differs from the
        // answer at the very place the reveal will fill.
        var wrongStart = CodePanel.ShowingLabels(game).First(l => l != answer[..1]);

        game.Type(wrongStart + answer[1..3]);
        // Read by position on the screen and not by slot index, so slots laid out from right to
        // left would give the digits reversed.
        Assert.Equal(wrongStart + answer[1..3], ReadLeftToRight(game, answer.Length, i => CodePanel.Slot(game, i)));

        game.Click(CodePanels.RevealButton);
        game.Frames(1);
        // One digit is bought, and hidden hints count as empty, so the result is the first digit
        // alone; the next line shows that its slot is the leftmost.
        Assert.Equal(answer[..1], ReadLeftToRight(game, answer.Length, i => CodePanel.Hint(game, i)));
        Assert.Equal(CodePanel.Slot(game, 0).ScreenRect.X, Enumerable.Range(0, answer.Length).Min(i => CodePanel.Slot(game, i).ScreenRect.X));

        // The whole answer is typed again, since the reveal threw away the three digits entered
        // before.
        game.Type(answer);
        game.Until(() => GamePlay.Instance!.isWin, 5f, "the win");
    }

    [Fact]
    public void Each_bomb_hides_the_next_three_unneeded_keys_in_key_order_and_the_last_disables_the_button()
    {
        using var game = Room03Solutions.Playing("Room03-Level01", coins: 200);
        var bomb = CodePanel.Button(game, CodePanels.BombButton);
        // Without 1, 3, 5 and 6 six of the ten digits are spare, kept here in the order the keys
        // show them.
        var unneeded = CodePanel.ShowingLabels(game).Where(l => !Calendar.Contains(l, StringComparison.Ordinal)).ToList();

        game.Click(bomb);
        Assert.Equal(200 - Help, CoinManager.Instance!.Coins);
        Assert.DoesNotContain(CodePanel.ShowingLabels(game), unneeded.Take(3).Contains);
        // Ten keys less three leaves seven; the second bomb leaves the four digits of the answer
        // and has nothing more to hide.
        Assert.Equal(7, CodePanel.ShowingLabels(game).Count);
        Assert.True(bomb.Interactable);
        Assert.True(game.Object(CodePanels.BombButton).GetBehaviour<AudioSource>()!.IsPlaying);

        game.Click(bomb);
        Assert.Equal(200 - (2 * Help), CoinManager.Instance.Coins);
        Assert.Equal(["1", "3", "5", "6"], CodePanel.ShowingLabels(game).Order(StringComparer.Ordinal));
        Assert.False(bomb.Interactable);

        // Calls the help past its disabled button: with no spare key left it must not charge
        // either.
        Room03Solutions.Code<PassCodeNumbers_Levels>(game).Bomb();
        Assert.Equal(200 - (2 * Help), CoinManager.Instance.Coins);
        game.Type(Calendar);
        game.Until(() => GamePlay.Instance!.isWin, 2f, "the win");
    }

    [Fact]
    public void A_bomb_with_fewer_than_three_unneeded_keys_hides_them_all_in_one_purchase()
    {
        // The balance covers exactly one help, so ending at zero with the button disabled shows
        // that a short last batch still costs one full price.
        using var game = Room03Solutions.Playing("Room03-Level06", coins: Help);
        var bomb = CodePanel.Button(game, CodePanels.BombButton);

        game.Click(bomb);

        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.Equal(["1", "2", "3", "4"], CodePanel.ShowingLabels(game).Order(StringComparer.Ordinal));
        Assert.False(bomb.Interactable);
    }

    [Fact]
    public void A_help_the_player_cannot_afford_opens_the_shop_and_takes_nothing()
    {
        // One and a half times the price pays for the first bomb and leaves half, too little for a
        // second help of either kind.
        using var game = Room03Solutions.Playing("Room03-Level01", coins: Help + (Help / 2));
        var bomb = CodePanel.Button(game, CodePanels.BombButton);
        game.Click(bomb);
        var showing = CodePanel.ShowingLabels(game);

        game.Click(bomb);
        Assert.True(game.Showing("Shop"));
        Assert.Equal(Help / 2, CoinManager.Instance!.Coins);
        Assert.Equal(showing, CodePanel.ShowingLabels(game));
        Assert.True(bomb.Interactable);
        // The shop is closed again so that its next appearance can be put down to the reveal
        // button.
        game.Click("ShopClose");

        game.Click(CodePanels.RevealButton);
        Assert.True(game.Showing("Shop"));
        Assert.Equal(Help / 2, CoinManager.Instance.Coins);
        Assert.Equal(string.Empty, CodePanel.Hint(game, 0).Text);
        Assert.True(CodePanel.Button(game, CodePanels.RevealButton).Interactable);
    }

    [Fact]
    public void A_wrong_code_is_checked_at_its_last_digit_shown_wrong_and_cleared_and_takes_no_key_meanwhile()
    {
        using var game = Room03Solutions.Playing("Room03-Level01");

        game.Type("135");
        Assert.False(CodePanel.WrongShowing(game));
        // Gives 1356 against the answer 1365: the right digits with the last two swapped, so order
        // matters and not just which digits are used.
        game.Type("6");
        Assert.True(CodePanel.WrongShowing(game));
        Assert.True(game.Object(CodePanels.WrongSign).GetBehaviour<AudioSource>()!.IsPlaying);
        Assert.Equal(["1", "3", "5", "6"], CodePanel.SlotTexts(game, 4));

        // A key pressed under the wrong sign is dropped, not kept for later: the slots are all
        // empty once the sign goes.
        game.Type("1");
        Assert.Equal(["1", "3", "5", "6"], CodePanel.SlotTexts(game, 4));

        game.Seconds(CodeLevel<PassCode_Buttons>.WrongSeconds);
        Assert.False(CodePanel.WrongShowing(game));
        Assert.Equal(["", "", "", ""], CodePanel.SlotTexts(game, 4));
        Assert.False(GamePlay.Instance!.isWin);

        game.Type(Calendar);
        game.Until(() => GamePlay.Instance.isWin, 2f, "the win");
    }

    [Fact]
    public void A_reveal_discards_the_typing_and_shows_the_next_digit_faintly_until_none_is_left()
    {
        using var game = Room03Solutions.Playing("Room03-Level01", coins: 300);
        var reveal = CodePanel.Button(game, CodePanels.RevealButton);
        game.Type("13");

        game.Click(reveal);
        Assert.Equal(300 - Help, CoinManager.Instance!.Coins);
        Assert.Equal(["", "", "", ""], CodePanel.SlotTexts(game, 4));
        Assert.Equal("1", CodePanel.Hint(game, 0).Text);
        Assert.Equal(0.7f, CodePanel.Hint(game, 0).Color.A, 3);
        // A hint does not fill its slot; the revealed digit still has to be typed.
        game.Type("1");
        Assert.Equal(["1", "", "", ""], CodePanel.SlotTexts(game, 4));

        // Three more purchases complete the four hints. The first of them also discards the digit
        // typed just above, and the button must stay usable until the last hint is bought.
        for (var i = 0; i < 3; i++)
        {
            Assert.True(reveal.Interactable);
            game.Click(reveal);
        }

        Assert.Equal(["1", "3", "6", "5"], Enumerable.Range(0, 4).Select(i => CodePanel.Hint(game, i).Text));
        Assert.False(reveal.Interactable);
        Assert.Equal(300 - (4 * Help), CoinManager.Instance.Coins);
        // With every digit revealed, a direct call finds nothing to show and must take no coins.
        Room03Solutions.Code<PassCodeNumbers_Levels>(game).ShowLetter();
        Assert.Equal(300 - (4 * Help), CoinManager.Instance.Coins);

        game.Type(Calendar);
        game.Until(() => GamePlay.Instance!.isWin, 2f, "the win");
    }

    [Fact]
    public void Once_solved_the_keys_and_helps_do_nothing_and_the_panel_hides_itself_quietly()
    {
        using var game = Room03Solutions.Playing("Room03-Level01", coins: 200);
        var code = Room03Solutions.Code<PassCodeNumbers_Levels>(game);
        var wins = 0;
        code.Done.Add(() => wins++);

        game.Type(Calendar);
        // The baseline is taken after solving, so whatever the win has changed by then is not
        // mistaken for an effect of the calls below.
        var coins = CoinManager.Instance!.Coins;
        var showing = CodePanel.ShowingLabels(game);
        game.Type("0");
        code.Bomb();
        code.ShowLetter();
        code.Delete();

        // The extra key after the answer must not run the check a second time.
        Assert.Equal(1, wins);
        Assert.Equal(coins, CoinManager.Instance.Coins);
        Assert.Equal(showing, CodePanel.ShowingLabels(game));
        Assert.Equal(["1", "3", "6", "5"], CodePanel.SlotTexts(game, 4));
        Assert.Equal(string.Empty, CodePanel.Hint(game, 0).Text);
        game.Seconds(CodeLevel<PassCode_Buttons>.HideSeconds);
        Assert.False(game.Showing(CodePanels.PanelObject));
        // Gives late timers of the hidden panel a chance to run, so that an error they raise would
        // be in the log.
        game.Seconds(1f);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }
}
