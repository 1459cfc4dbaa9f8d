/*
 * Checks the wallet inside a running game: what purchases, win rewards and direct changes do to
 * the balance, the stored "Coins" value, the shop and the shown number. Each test begins with
 * Playing, which stores the opening balance, boots the game and enters a level. The test then
 * calls CoinManager through its static Instance and reads the results back from the wallet, the
 * store and the scene objects.
 */
using System.Globalization;
using Otagh.Engine.UI;
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Economy;

public sealed class CoinManagerTests
{
    private static readonly int[] Rooms = [3];

    [Theory]
    [InlineData(40, 40, 0, true)]
    [InlineData(39, 40, 39, false)]
    [InlineData(100, 60, 40, true)]
    [InlineData(0, 0, 0, true)]
    public void A_paid_option_takes_the_price_or_opens_the_shop(int balance, int price, int after, bool bought)
    {
        using var game = Playing(balance);
        var wallet = CoinManager.Instance!;
        var answers = new List<(bool Bought, int Balance)>();

        // The callback notes the balance at the moment it is called, so the list proves both that
        // one answer came and that the price was already taken: 100 coins and a price of 60 must
        // give (true, 40).
        wallet.PurchaseOption(price, ok => answers.Add((ok, wallet.Coins)));

        Assert.Equal([(bought, after)], answers);
        Assert.Equal(after, game.Store.GetInt("Coins"));
        Assert.Equal(!bought, game.Object("Shop").ActiveSelf);
    }

    [Fact]
    public void Without_an_answer_to_give_the_purchase_still_happens()
    {
        using var game = Playing(100);

        CoinManager.Instance!.PurchaseOption(40, null);

        Assert.Equal(60, CoinManager.Instance.Coins);
    }

    [Fact]
    public void The_shop_is_closed_whenever_the_wallet_starts()
    {
        using var game = Playing(0);
        CoinManager.Instance!.PurchaseOption(10, null);
        Assert.True(game.Object("Shop").ActiveSelf);

        MainManager.Instance!.ReplayLevel();
        game.Frames(1);

        Assert.False(game.Object("Shop").ActiveSelf);
    }

    [Fact]
    public void The_win_reward_is_paid_once_per_level_across_plays()
    {
        using var game = Playing(0);

        CoinManager.Instance!.WinPrice();
        CoinManager.Instance.WinPrice();
        // The first two calls fall in one play and the third in a new play of the same level, yet
        // only one reward may reach the balance.
        MainManager.Instance!.ReplayLevel();
        game.Frames(3);
        CoinManager.Instance.WinPrice();

        Assert.Equal(Prices.WinReward, CoinManager.Instance.Coins);
        Assert.Equal(1, game.Store.GetInt("IsDone0:1"));
    }

    [Fact]
    public void Coins_added_and_taken_go_straight_to_the_store()
    {
        using var game = Playing(5);

        CoinManager.Instance!.IncreaseCoin(1250);
        CoinManager.Instance.DecreaseCoin(1300);

        // 5 + 1250 - 1300 is -45: unlike a purchase, DecreaseCoin may take the balance below zero.
        Assert.Equal(-45, game.Store.GetInt("Coins"));
    }

    [Theory]
    [InlineData(int.MaxValue - 5, 10, false, int.MaxValue)]
    [InlineData(int.MaxValue, 10, false, int.MaxValue)]
    [InlineData(0, int.MaxValue, true, -int.MaxValue)]
    [InlineData(int.MaxValue - 10, 10, false, int.MaxValue)]
    public void Coin_arithmetic_stops_at_the_int_range_and_never_wraps(int start, int amount, bool taking, int after)
    {
        // One case lands exactly on the limit (int.MaxValue - 10 plus 10), while int.MaxValue - 5
        // plus 10 would wrap to a negative number in plain int arithmetic.
        using var game = Playing(start);

        if (taking)
        {
            CoinManager.Instance!.DecreaseCoin(amount);
        }
        else
        {
            CoinManager.Instance!.IncreaseCoin(amount);
        }

        Assert.Equal(after, game.Store.GetInt("Coins"));
    }

    [Fact]
    public void A_win_with_the_balance_near_the_int_maximum_keeps_it_at_the_maximum()
    {
        using var game = Playing(int.MaxValue - 3);

        CoinManager.Instance!.WinPrice();

        Assert.Equal(int.MaxValue, CoinManager.Instance.Coins);
        Assert.Equal(int.MaxValue.ToString(CultureInfo.InvariantCulture), game.Object("CoinText").GetBehaviour<UiText>()!.Text);
    }

    [Theory]
    [InlineData(0, 1250, "1250")]
    [InlineData(5, -50, "-45")]
    [InlineData(999, 1, "1000")]
    public void The_balance_is_shown_in_plain_digits_whatever_the_culture(int start, int change, string shown)
    {
        var culture = CultureInfo.CurrentCulture;
        // The Persian culture can write the minus with a sign other than "-", so the -45 case can
        // catch a number formatted with the current culture.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fa-IR");
        try
        {
            using var game = Playing(start);
            var text = game.Object("CoinText").GetBehaviour<UiText>()!;
            Assert.Equal(start.ToString(CultureInfo.InvariantCulture), text.Text);

            CoinManager.Instance!.IncreaseCoin(change);

            Assert.Equal(shown, text.Text);
        }
        finally
        {
            // The culture stays with the thread, so it is put back even after a failed assertion,
            // or later tests there would run under it.
            CultureInfo.CurrentCulture = culture;
        }
    }

    [Theory]
    [InlineData(-500)]
    [InlineData(int.MinValue)]
    public void A_negative_balance_from_a_damaged_store_is_read_as_nothing_with_a_line(int stored)
    {
        using var game = Playing(stored);

        Assert.Equal(0, CoinManager.Instance!.Coins);
        // The default of -1 tells a stored zero from a missing value.
        Assert.Equal(0, game.Store.GetInt("Coins", -1));
        Assert.Equal("0", game.Object("CoinText").GetBehaviour<UiText>()!.Text);
        Assert.Single(game.Log.Entries, e => e.Message.Contains("saved balance is negative", StringComparison.Ordinal));
    }

    private static FlowGame Playing(int coins)
    {
        var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms));
        // The balance has to be in the store before the boot, because the wallet reads it as it
        // starts.
        game.Store.SetInt("Coins", coins);
        game.Boot();
        MainManager.Instance!.PlayLevel(0, 1);
        game.Frames(3);
        return game;
    }
}
