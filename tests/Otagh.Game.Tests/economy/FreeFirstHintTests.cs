/*
 * Plays Room 1 levels through a full game driver and checks when the first text hint turns free.
 * WithTextHints prepares coins and finished walkthrough steps in the store, then enters the level;
 * Shown reads the seconds left from the text beside the hint button. Tests move time with Seconds
 * and compare the reading with Prices.FirstTextHintFreeAfter, allowing a second or two where time
 * has run. Games of one test share a data folder, which is how progress carries over from one to
 * the next.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Content;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Economy;

/// <summary>The first text hint becomes free after a few minutes of level time, and the hint button counts down to it.</summary>
public sealed class FreeFirstHintTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the unique name keeps saved progress
    /// from leaking between cases.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "otagh-freehint-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    [Fact]
    public void The_button_counts_down_in_level_time_standing_still_behind_the_shop_and_the_pause_and_then_opens_the_first_hint_without_coins()
    {
        using var game = WithTextHints(level: 1, coins: 0);
        Assert.Equal(Countdown(Prices.FirstTextHintFreeAfter), Shown(game));
        Assert.True(game.Showing("CoinPart"));

        game.Click("TextButton");
        Assert.True(game.Showing("Shop"), "before its time the first hint is charged, and 0 coins do not pay for it");
        game.Seconds(30f);
        Assert.Equal(Countdown(Prices.FirstTextHintFreeAfter), Shown(game), 1f);
        game.Click("ShopClose");

        // The 30 seconds behind the shop did not count; these 60 do, since the level is in view
        // again.
        game.Seconds(60f);
        Assert.Equal(Countdown(Prices.FirstTextHintFreeAfter - 60f), Shown(game), 1f);

        game.Press(Key.Escape);
        game.Seconds(100f);
        game.Press(Key.Escape);
        Assert.Equal(Countdown(Prices.FirstTextHintFreeAfter - 60f), Shown(game), 1f);

        // Of the time needed, 60 seconds have passed in the level and the 100 in the pause did not
        // count, so this is the rest.
        game.Seconds(Prices.FirstTextHintFreeAfter - 60f);
        Assert.False(game.Showing("FreeHintCountdown"));
        Assert.False(game.Showing("CoinPart"));
        game.Click("TextButton");

        Assert.Equal(1, GamePlay.Instance!._level!.HintIndex);
        Assert.True(game.Showing("HintPart"));
        Assert.False(game.Showing("Shop"));
        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.True(game.Showing("SecondHint"), "the second hint is still offered for coins");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Time_spent_in_a_level_is_kept_across_plays_and_runs_while_the_walkthrough_is_still_offered(bool leaveToTheMenu)
    {
        // The first game is disposed before the second opens the same folder, so the time has to
        // come back from the saved data, whether or not the player left through the menu.
        using (var first = WithTextHints(level: 1, coins: 0, handStepsDone: 0))
        {
            Assert.True(first.Showing("DoButton"));
            first.Seconds(100f);
            if (leaveToTheMenu)
            {
                first.Press(Key.Escape);
                first.Click("PauseMenuButton");
                first.UntilScene("Menu");
            }
        }

        using var next = WithTextHints(level: 1, coins: 0);

        Assert.Equal(Countdown(Prices.FirstTextHintFreeAfter - 100f), Shown(next), 2f);
    }

    [Fact]
    public void A_bought_first_hint_stops_the_countdown_and_the_second_keeps_its_price()
    {
        // The coins cover the first hint exactly, so the second can only be refused.
        using var game = WithTextHints(level: 1, coins: Prices.FirstTextHint);

        game.Click("TextButton");

        Assert.Equal(0, CoinManager.Instance!.Coins);
        Assert.False(game.Showing("FreeHintCountdown"));
        game.Click("HintClose");
        // Even past the free time the second hint is charged: it opens the shop and HintIndex
        // stays at 1.
        game.Seconds(Prices.FirstTextHintFreeAfter + 1f);
        Assert.False(game.Showing("FreeHintCountdown"));
        game.Click("TextButton");
        game.Click("SecondHint");
        Assert.True(game.Showing("Shop"));
        Assert.Equal(1, GamePlay.Instance!._level!.HintIndex);
    }

    [Fact]
    public void On_the_free_hint_level_both_text_hints_cost_nothing_and_no_price_or_countdown_shows()
    {
        using var game = WithTextHints(level: 0, coins: 0);
        Assert.False(game.Showing("CoinPart"));
        Assert.False(game.Showing("FreeHintCountdown"));

        game.Click("TextButton");
        game.Click("SecondHint");

        Assert.Equal(2, GamePlay.Instance!._level!.HintIndex);
        Assert.False(game.Showing("Shop"));
        Assert.Equal(0, CoinManager.Instance!.Coins);
    }

    /// <summary>A Room 1 level with its walkthrough done (unless asked otherwise), so the hint button offers the text hints.</summary>
    private GameDriver WithTextHints(int level, int coins, int? handStepsDone = null)
    {
        var game = new GameDriver(_data);
        game.Store.SetInt("Coins", coins);
        game.Store.SetInt($"HandHint0:{level}", handStepsDone ?? 9);

        game.UntilScene("Menu");
        MainManager.Instance!.PlayLevel(0, level);
        game.UntilScene("GamePlay");
        Room01Solutions.WaitForTouches(game);
        game.Frames(1);
        return game;
    }

    private static float Countdown(float secondsLeft) => secondsLeft;

    /// <summary>The seconds the countdown beside the hint button says are left, checked to be the whole shaped line.</summary>
    private static float Shown(GameDriver game)
    {
        Assert.True(game.Showing("FreeHintCountdown"));
        var text = game.Object("FreeHintCountdown").GetBehaviour<UiText>()!.Text;
        // \d also matches Persian digits in .NET, but int.Parse does not accept them, so the clock
        // must be in plain digits.
        var clock = Regex.Match(text, @"(\d+):(\d\d)");
        Assert.True(clock.Success, $"the countdown shows no time: '{text}'");
        // The placeholder is taken out before the words are shaped and the clock is put after them
        // unshaped, so the text must be the shaped words followed by the time.
        var words = UiTexts.FreeHintIn.Replace("{0}", string.Empty, StringComparison.Ordinal);
        Assert.Equal(PersianLang.Instance!.GetText(words) + clock.Value, text);
        // "4:05" gives 4 * 60 + 5 = 245.
        return (int.Parse(clock.Groups[1].Value, CultureInfo.InvariantCulture) * 60) + int.Parse(clock.Groups[2].Value, CultureInfo.InvariantCulture);
    }
}
