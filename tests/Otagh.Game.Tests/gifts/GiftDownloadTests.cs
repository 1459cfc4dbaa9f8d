/*
 * Dials codes against a real gift service running locally and follows each gift from the phone
 * through the window into the coins and postcards. The usual path is OpenPhone, Dial,
 * UntilAnswered and then Collect; nothing may be checked in the window before the answer is in.
 * Codes are used up on the service, so the tests also cover what happens to gifts left uncollected
 * by closing the window or quitting. The last two guard against a gift being paid twice or to the
 * wrong game.
 */
using Kestrune;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Gifts;

/// <summary>The phone, the gift window and the menu's coin gifts against the real gift service on 127.0.0.1.</summary>
public sealed class GiftDownloadTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance for each test, so each starts with a fresh service
    /// and a code used up in one is still good in the next.
    /// </summary>
    private readonly RealGiftService _service = new();

    public void Dispose() => _service.Dispose();

    [Fact]
    public void A_coin_code_dialled_on_the_phone_pays_its_coins_once_collected()
    {
        using var gifts = new GiftGame(_service.Url, requests: GiftGame.PatientRequests);
        var before = gifts.Coins;
        gifts.OpenPhone();

        gifts.Dial("*1111#");
        // While the answer is on its way the window shows its waiting section and offers no close
        // button.
        Assert.True(gifts.Showing("GiftsDownloading"));
        Assert.False(gifts.Showing("GiftsClose"));
        gifts.UntilAnswered();

        Assert.True(gifts.Showing("GiftSection"));
        Assert.Equal(GiftTexts.CoinFormat.Replace("{0}", "50", StringComparison.Ordinal), gifts.GiftName);
        // Showing the gift pays nothing yet; the coins move only with Collect.
        Assert.Equal(before, gifts.Coins);
        gifts.Collect();

        Assert.Equal(before + 50, gifts.Coins);
        Assert.Equal((before + 50).ToString(System.Globalization.CultureInfo.InvariantCulture), gifts.CoinText);
        Assert.False(gifts.Showing("GiftsWindow"));
        Assert.True(gifts.Showing("Phone"));
    }

    [Fact]
    public void Three_gifts_are_collected_one_by_one_and_the_third_closes_the_window()
    {
        using var gifts = new GiftGame(_service.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();
        gifts.Dial("*3333#");
        gifts.UntilAnswered();
        var names = new List<string>();

        for (var i = 0; i < 3; i++)
        {
            Assert.True(gifts.Showing("GiftSection"), $"gift {i + 1} is not shown");
            names.Add(gifts.GiftName);
            gifts.Collect();
        }

        // The names are gathered before each Collect, so the list also proves the order: 20 coins,
        // postcard 3, 30 coins. The postcard adds no coins, which leaves 20 + 30 = 50.
        Assert.Equal([GiftTexts.CoinFormat.Replace("{0}", "20", StringComparison.Ordinal), GiftTexts.PostcardFormat.Replace("{0}", "3", StringComparison.Ordinal), GiftTexts.CoinFormat.Replace("{0}", "30", StringComparison.Ordinal)], names);
        Assert.False(gifts.Showing("GiftsWindow"));
        Assert.Equal(50, gifts.Coins);
    }

    [Fact]
    public void Closing_the_window_on_a_gift_hands_over_it_and_the_gifts_after_it_as_the_code_is_used_up()
    {
        using var gifts = new GiftGame(_service.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();
        gifts.Dial("*3333#");
        gifts.UntilAnswered();
        gifts.Collect();
        Assert.Equal(20, gifts.Coins);

        // One gift of three is collected, so the postcard and the 30 coins are still waiting.
        // Closing must hand them over, taking the coins from 20 to 50, because the code cannot be
        // dialled again.
        gifts.Game.Click("GiftsClose");

        Assert.Equal(50, gifts.Coins);
        Assert.False(gifts.Showing("GiftsWindow"));
        Assert.True(gifts.Showing("Phone"));
    }

    [Fact]
    public void Quitting_with_gifts_on_display_keeps_them_for_the_next_run()
    {
        var data = Directory.CreateTempSubdirectory("otagh-gift-quit-").FullName;
        try
        {
            // Leaving this block disposes the game, which is the quitting under test; no gift has
            // been collected by then.
            using (var gifts = new GiftGame(_service.Url, data, GiftGame.PatientRequests))
            {
                gifts.OpenPhone();
                gifts.Dial("*3333#");
                gifts.UntilAnswered();
                Assert.True(gifts.Showing("GiftSection"));
                Assert.Equal(0, gifts.Coins);
            }

            using var next = new GameDriver(data);
            next.UntilScene("Menu");
            // Read straight from the store: 20 + 30 coins, though Collect was never called.
            Assert.Equal(50, next.Store.GetInt("Coins"));
            Assert.True(Postcards.Of(next.World).Has(3));
        }
        finally
        {
            // The second game is disposed at the end of the try block, before this runs, so the
            // directory is no longer in use when it is deleted.
            Directory.Delete(data, recursive: true);
        }
    }

    [Theory]
    [InlineData("*4444#")]
    [InlineData("*9999#")]
    [InlineData("1111#*")]
    public void A_used_up_or_unknown_code_shows_the_no_gifts_section(string code)
    {
        using var gifts = new GiftGame(_service.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();
        gifts.Phone.KeypadButton_Click("*");
        gifts.Phone.ResetButton_Click();

        // Hands the code directly to the window instead of dialling it, so a malformed one such as
        // "1111#*" arrives unchanged.
        gifts.Window.Activate(code);
        gifts.UntilAnswered();

        Assert.True(gifts.Showing("GiftsNone"));
        Assert.True(gifts.Showing("GiftsClose"));
        Assert.False(gifts.Showing("GiftSection"));
        Assert.Equal(0, gifts.Coins);
    }

    [Fact]
    public void A_code_redeemed_once_gives_nothing_the_second_time()
    {
        using var gifts = new GiftGame(_service.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();
        gifts.Dial("*2222#");
        gifts.UntilAnswered();
        Assert.Equal(GiftTexts.PostcardFormat.Replace("{0}", "7", StringComparison.Ordinal), gifts.GiftName);
        var card = gifts.Game.Object("GiftsCard").GetBehaviour<Otagh.Engine.UI.UiImage>()!.ScreenRect;
        var close = gifts.Game.Object("GiftsClose").GetBehaviour<Otagh.Engine.UI.UiButton>()!;
        // The button's place depends on the section: left of the centre while a gift is shown, and
        // centred on the card when there is none, as checked at the end.
        Assert.True(close.ScreenRect.Right < card.Center.X, "beside the collect button, the close button stands at the left");
        gifts.Collect();
        Assert.Contains(gifts.Game.Log.Entries, e => e.Message.EndsWith("InFetch 1 7", StringComparison.Ordinal));

        // The code is still on the phone after the window closes, so dialling again sends the same
        // one.
        gifts.Game.Click("PhoneDial");
        gifts.UntilAnswered();

        Assert.True(gifts.Showing("GiftsNone"));
        Assert.Equal(0, gifts.Coins);
        // The rectangle is read afresh from the button, so this sees its new place; the centres
        // need to agree to one decimal.
        Assert.Equal(card.Center.X, close.ScreenRect.Center.X, 1);
    }

    [Fact]
    public void A_coin_gift_collected_after_several_menu_visits_is_paid_once()
    {
        using var gifts = new GiftGame(_service.Url, requests: GiftGame.PatientRequests);
        // Each visit builds the menu again. A listener left behind by an earlier visit would pay
        // the same gift once more, giving 100 or more instead of 50.
        for (var visit = 0; visit < 3; visit++)
        {
            Otagh.Game.Flow.Scenes.Load(SceneEnum.Menu, true);
            gifts.Game.Frames(2);
            gifts.Game.UntilScene("Menu");
        }

        // The address and request options are set again after the reloads, so that the menu now on
        // screen talks to this test's service.
        FetchGifts.Instance!.webserviceUrl = _service.Url;
        gifts.Window.requestOptions = GiftGame.PatientRequests;
        gifts.OpenPhone();
        gifts.Dial("*1111#");
        gifts.UntilAnswered();
        gifts.Collect();

        Assert.Equal(50, gifts.Coins);
    }

    [Fact]
    public void A_coin_gift_collected_in_one_game_pays_nothing_in_another_running_beside_it()
    {
        // Both games live in one process at the same time, so a gift announced through shared
        // state would also reach the second one, whose coins must stay at 0.
        using var first = new GiftGame(_service.Url, requests: GiftGame.PatientRequests);
        using var second = new GiftGame(_service.Url, requests: GiftGame.PatientRequests);
        first.OpenPhone();
        first.Dial("*1111#");
        first.UntilAnswered();

        first.Collect();

        Assert.Equal(50, first.Coins);
        Assert.Equal(0, second.Coins);
    }
}
