/*
 * Presses the letter keys of the vase level's panel and checks its three displays: raw letters in
 * the slots, the shaped word line and the faint hints. Letters fill the slots in order, and the
 * last one sets off the check, which either wins or shows the wrong sign for a while and clears.
 * Back, delete, reveal and bomb are tried at different points of that course, with the coin
 * balance read where a help is bought. The skip is called on the panel's code directly.
 */
using Otagh.Engine.Diagnostics;
using Otagh.Game.Codes;
using Otagh.Game.Content;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Codes;

/// <summary>
/// The letter code panel of the vase level, whose phrase is "گل سرخ", pressed with a finger: the raw letters in
/// the slots, the shaped word line with the phrase's space, the back key, the helps and the skip.
/// </summary>
public sealed class LetterCodeTests
{
    /// <summary>
    /// The answer as it is typed, five letters without the space that the word line puts in.
    /// </summary>
    private const string Rose = "گلسرخ";

    /// <summary>
    /// What is typed and what the word line should read. The space comes in with the third letter
    /// if the first two agree with the phrase; the last two rows go wrong before that point and so
    /// get no space.
    /// </summary>
    public static TheoryData<string, string> WordLines => new()
    {
        { "گل", "گل" },
        { "گلس", "گل س" },
        { "گلسرخ", "گل سرخ" },
        { "گبس", "گبس" },
        { "لگس", "لگس" },
    };

    [Theory]
    [MemberData(nameof(WordLines))]
    public void The_word_line_shows_the_typed_letters_shaped_with_the_phrase_space_only_as_far_as_they_agree(string typed, string shown)
    {
        using var game = Room03Solutions.Playing("Room03-Level04");
        var code = Room03Solutions.Code<PassCodeLetters_Levels>(game);
        // The third row is the full answer, so the listeners for a solved code are removed to keep
        // the win from interfering while the line is read.
        code.Done.Clear();

        game.Type(typed);

        Assert.Equal(Shaped(shown), CodePanel.WordLine(game));
        Assert.Equal(typed.Select(c => c.ToString()), CodePanel.SlotTexts(game, typed.Length));
    }

    [Fact]
    public void The_word_line_never_reads_past_the_phrase()
    {
        using var game = Room03Solutions.Playing("Room03-Level04");
        // The phrase is cut to two letters and three are typed, so the third has no counterpart in
        // it and must simply be shown as typed.
        Room03Solutions.Code<PassCodeLetters_Levels>(game).visualAnswer = "گل";

        game.Type("گلس");

        Assert.Equal(Shaped("گلس"), CodePanel.WordLine(game));
    }

    [Fact]
    public void Back_takes_the_last_letter_and_does_nothing_once_a_wrong_word_is_cleared()
    {
        using var game = Room03Solutions.Playing("Room03-Level04");
        game.Type("گلس");

        game.Click(CodePanels.BackButton);
        Assert.Equal(["گ", "ل", ""], CodePanel.SlotTexts(game, 3));
        Assert.Equal(Shaped("گل"), CodePanel.WordLine(game));
        // Two letters are left after the back key, so these three fill all five slots and set off
        // the check with a wrong last letter.
        game.Type("سرب");
        Assert.True(CodePanel.WrongShowing(game));

        game.Seconds(CodeLevel<PassCodeLetters_Levels_Buttons>.WrongSeconds);
        // Back is pressed on empty slots here, the case where there is no last letter to take.
        game.Click(CodePanels.BackButton);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Equal(string.Empty, CodePanel.WordLine(game));
        Assert.Equal(["", "", "", "", ""], CodePanel.SlotTexts(game, 5));
        game.Type(Rose);
        game.Until(() => GamePlay.Instance!.isWin, 2f, "the win");
    }

    [Fact]
    public void Delete_clears_the_letters_and_the_word_line_but_not_a_revealed_letter()
    {
        using var game = Room03Solutions.Playing("Room03-Level04", coins: Prices.CodeHelp);
        // The reveal has to come first, because it clears whatever has been typed.
        game.Click(CodePanels.RevealButton);
        game.Type("گل");

        game.Click(CodePanels.DeleteButton);

        Assert.Equal(["", ""], CodePanel.SlotTexts(game, 2));
        Assert.Equal(string.Empty, CodePanel.WordLine(game));
        Assert.Equal("گ", CodePanel.Hint(game, 0).Text);
    }

    [Fact]
    public void A_revealed_letter_gives_way_to_the_letter_typed_over_it_and_comes_back_when_it_is_taken_back()
    {
        using var game = Room03Solutions.Playing("Room03-Level04", coins: Prices.CodeHelp);
        game.Click(CodePanels.RevealButton);
        Assert.True(CodePanel.Hint(game, 0).Visible);

        game.Type("گ");
        // The hint's visibility is read a frame later, giving the panel time to follow the change
        // in the slot.
        game.Frames(1);
        Assert.False(CodePanel.Hint(game, 0).Visible);

        game.Click(CodePanels.BackButton);
        game.Frames(1);
        Assert.True(CodePanel.Hint(game, 0).Visible);
        Assert.Equal("گ", CodePanel.Hint(game, 0).Text);
    }

    [Fact]
    public void A_reveal_clears_the_typed_word_and_a_bomb_spares_every_letter_of_the_answer()
    {
        using var game = Room03Solutions.Playing("Room03-Level04", coins: 500);
        game.Type("گل");

        game.Click(CodePanels.RevealButton);
        Assert.Equal(string.Empty, CodePanel.WordLine(game));
        Assert.Equal(["", ""], CodePanel.SlotTexts(game, 2));
        Assert.Equal(0.7f, CodePanel.Hint(game, 0).Color.A, 3);

        // The panel shows 14 keys and the answer needs five, so nine are spare and three bombs of
        // three keys each use them up.
        for (var i = 0; i < 3; i++)
        {
            game.Click(CodePanels.BombButton);
        }

        // Compared as sorted lists, so the order of the keys does not matter but a missing or
        // additional letter does.
        Assert.Equal(Rose.Select(c => c.ToString()).Order(StringComparer.Ordinal), CodePanel.ShowingLabels(game).Order(StringComparer.Ordinal));
        Assert.False(CodePanel.Button(game, CodePanels.BombButton).Interactable);
        // Four helps are paid for: one reveal and three bombs.
        Assert.Equal(500 - (4 * Prices.CodeHelp), CoinManager.Instance!.Coins);
        game.Type(Rose);
        game.Until(() => GamePlay.Instance!.isWin, 2f, "the win");
    }

    [Fact]
    public void The_skip_wins_with_nothing_typed_charges_nothing_and_leaves_keys_and_helps_dead()
    {
        using var game = Room03Solutions.Playing("Room03-Level04", coins: 200);
        var code = Room03Solutions.Code<PassCodeLetters_Levels>(game);

        code.SkipLevel();
        // Read after the skip, so the balance already holds the win reward; the check at the end
        // confirms 200 plus that reward and no charge.
        var coins = CoinManager.Instance!.Coins;
        Assert.True(GamePlay.Instance!.isWin);

        // The helps are called on the code itself, so it is the code that must refuse them and not
        // a disabled button.
        code.Bomb();
        code.ShowLetter();
        game.Type("گ");
        Assert.Equal(coins, CoinManager.Instance.Coins);
        // All 14 keys still showing means the bomb hid none.
        Assert.Equal(14, CodePanel.ShowingLabels(game).Count);
        Assert.Equal(string.Empty, CodePanel.Slot(game, 0).Text);
        Assert.Equal(string.Empty, CodePanel.Hint(game, 0).Text);
        Assert.Equal(200 + Prices.WinReward, coins);
    }

    /// <summary>
    /// Puts the expected text through the same shaping and line layout as the game, since the word
    /// line does not hold the plain letters.
    /// </summary>
    private static string Shaped(string reading) => PersianLang.Instance!.GetLines(PersianLang.Instance.GetText(reading));
}
