/*
 * Puts gifts straight into the gift section with Activate, without a request, and reads back the
 * icon, name, reason, wallet and log. WindowOpen prepares the game for this, and Section and Icon
 * fetch the parts under test from it. Collecting goes through the fixture's Collect, and its
 * effects are seen through OnCollected and the coins. The last test checks only how an error text
 * is turned into a message for the player.
 */
using Kestrune;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content.Texts;
using Otagh.Game.Economy;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Gifts;

/// <summary>One gift on show in the menu's gift window: its icon, name and reason, its collection, and the coins it pays.</summary>
public sealed class GiftSectionTests
{
    private static GiftGame WindowOpen()
    {
        var gifts = new GiftGame("http://127.0.0.1:9/gifts");
        gifts.OpenPhone();
        // Dialling would normally open the window. Nothing is dialled here, so it is switched on
        // by hand to let the section inside it show.
        gifts.Window.window!.SetActive(true);
        return gifts;
    }

    private static GiftSection Section(GiftGame gifts) => gifts.Window.giftSection!;

    private static UiImage Icon(GiftGame gifts) => gifts.Game.Object("GiftIcon").GetBehaviour<UiImage>()!;

    [Fact]
    public void A_gift_shows_its_categorys_icon_and_name_and_an_unknown_category_shows_neither()
    {
        using var gifts = WindowOpen();
        var settings = gifts.Game.World.Instances.Get<FetchGifts>()!;
        var first = Shape.Circle(10f);
        // Two entries share index 5, and the first must win.
        settings.categories =
        [
            new RewardCategory { categoryIndex = 5, icon = first, textFormat = "{0} {1} {{0}}" },
            new RewardCategory { categoryIndex = 5, icon = Shape.Circle(20f), textFormat = "second" },
            new RewardCategory { categoryIndex = -1, icon = Shape.Circle(30f), textFormat = "{0}", minItem = 1, maxItem = 100 },
        ];

        Section(gifts).Activate(5, 42, string.Empty);
        // The item replaces the text {0} wherever it stands, unlike string.Format, which would
        // throw on {1} for want of a second argument and turn {{0}} into {0}.
        Assert.Equal("42 {1} {42}", gifts.GiftName);
        Assert.Same(first, Icon(gifts).Shape);
        Assert.True(Icon(gifts).Visible);

        // Category 9 is not in the list, and items 0 and 101 lie just outside the 1 to 100 of
        // category -1.
        foreach (var (category, item) in new[] { (9, 1), (-1, 0), (-1, 101) })
        {
            // Shows a known gift first, so that a name or icon left over from it would be noticed.
            Section(gifts).Activate(5, 42, string.Empty);
            Section(gifts).Activate(category, item, "still shown");

            Assert.Equal(string.Empty, gifts.GiftName);
            Assert.False(Icon(gifts).Visible, $"{category}:{item}");
            Assert.Equal(gifts.Game.World.Instances.Get<PersianLang>()!.GetText("still shown"), gifts.Game.Object("GiftReason").GetBehaviour<UiText>()!.Text);
        }
    }

    [Fact]
    public void A_reason_of_several_lines_is_shaped_line_by_line_and_read_top_to_bottom()
    {
        using var gifts = WindowOpen();
        var lang = gifts.Game.World.Instances.Get<PersianLang>()!;

        Section(gifts).Activate(-1, 5, "سلام دوست" + Environment.NewLine + "هدیه‌ی دوم");

        // The lines come in with the platform's break, are each passed through GetText alone, and
        // are shown with a bare line feed between them.
        Assert.Equal(lang.GetText("سلام دوست") + "\n" + lang.GetText("هدیه‌ی دوم"), gifts.Game.Object("GiftReason").GetBehaviour<UiText>()!.Text);
    }

    [Fact]
    public void Collecting_hides_the_section_first_then_tells_once_with_the_gift_on_show()
    {
        using var gifts = WindowOpen();
        var heard = new List<(int, int, bool)>();
        // Records whether the section is still showing when the event is raised; false proves that
        // hiding comes first.
        Section(gifts).OnCollected += (category, item) => heard.Add((category, item, gifts.Showing("GiftSection")));
        Section(gifts).Activate(1, 7, "r");

        gifts.Collect();

        Assert.Equal([(1, 7, false)], heard);
        Assert.False(gifts.Showing("GiftsWindow"));
    }

    /// <summary>
    /// The columns are coins before, amount, coins after and whether a refusal is logged. Amounts
    /// from 1 to MaxCoins are paid. In the last row int.MaxValue - 3 plus 50 stops at int.MaxValue
    /// instead of wrapping to a negative number, and that is not a refusal.
    /// </summary>
    public static TheoryData<int, int, int, bool> CoinGifts => new()
    {
        { 0, 1, 1, false },
        { 0, CoinGift.MaxCoins, CoinGift.MaxCoins, false },
        { 0, 0, 0, true },
        { 0, -5, 0, true },
        { 0, CoinGift.MaxCoins + 1, 0, true },
        { 0, int.MaxValue, 0, true },
        { int.MaxValue - 3, 50, int.MaxValue, false },
    };

    [Theory]
    [MemberData(nameof(CoinGifts))]
    public void A_coin_gift_pays_only_a_sensible_amount_and_never_overflows(int before, int amount, int after, bool refused)
    {
        using var gifts = WindowOpen();
        var wallet = gifts.Game.World.Instances.Get<CoinManager>()!;
        wallet.Coins = before;

        Section(gifts).Activate(RewardCategory.Coins, amount, string.Empty);
        gifts.Collect();

        Assert.Equal(after, wallet.Coins);
        Assert.Equal(refused, gifts.Game.Log.Entries.Any(e => e.Message.StartsWith("Menu: a coin gift of ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Case does not matter, and 404 is known with or without the space in "Not Found". A 500, an
    /// empty text and null all get the general message.
    /// </summary>
    [Theory]
    [InlineData("Couldn't RESOLVE host", "noInternet")]
    [InlineData("HTTP 404 Not Found", "serverNotAvailable")]
    [InlineData("HTTP 404 NotFound", "serverNotAvailable")]
    [InlineData("couldn't connect to server", "serverNotAvailable")]
    [InlineData("HTTP 500 Internal Server Error", "general")]
    [InlineData("", "general")]
    [InlineData(null, "general")]
    public void An_error_text_chooses_its_message(string? error, string message)
    {
        using var gifts = new GiftGame("http://127.0.0.1:9/gifts");

        var shown = GiftsWindow.GetErrorText(error);

        Assert.Equal(message switch { "noInternet" => GiftTexts.NoInternetError, "serverNotAvailable" => GiftTexts.ServerNotAvailableError, _ => GiftTexts.GeneralError }, shown);
    }
}
