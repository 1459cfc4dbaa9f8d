/*
 * Feeds the gift window fixed replies from a local server, dialling a code on the phone as a
 * player would. The first test collects gift after gift and compares cards and coins with the
 * amounts expected; the second lays out the longest allowed reason and measures its glyphs against
 * the card. Both wait for the answer before looking at the window.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Gifts;

/// <summary>What the gift window's card shows of a reply the service sent: every whole gift it may pay, each within the card.</summary>
public sealed class GiftCardTests
{
    /// <summary>
    /// A reply is a status line followed by records, each closed by "---"; the array lists the
    /// amounts to be paid, in order. In the first row the record of 20 has neither its reason nor
    /// its closing line, so 50 alone remains. In the third, -5, 10001 and 0 are refused and 30 is
    /// paid.
    /// </summary>
    public static TheoryData<string, string, int[]> Replies => new()
    {
        { "a last record cut short", "done\n-1\n50\nfirst\n---\n-1\n20\n", [50] },
        { "a last record whose item is no number", "done\n-1\n50\nfirst\n---\n-1\nmany\n---\n", [50] },
        { "refused amounts around a fair one", "done\n-1\n-5\nr\n---\n-1\n10001\nr\n---\n-1\n30\nok\n---\n-1\n0\nr\n---\n", [30] },
        { "only refused amounts", "done\n-1\n-5\nr\n---\n-1\n99999\nr\n---\n", [] },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void Every_whole_gift_it_may_pay_gets_a_card_and_nothing_else_does(string what, string reply, int[] coins)
    {
        using var server = FaultServer.Replying("200 OK", reply);
        using var gifts = new GiftGame(server.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();
        gifts.Dial("*8#");
        gifts.UntilAnswered();

        var paid = 0;
        // Each Collect brings up the next gift, so the amounts must appear in the order of the
        // reply.
        foreach (var amount in coins)
        {
            Assert.True(gifts.Showing("GiftSection"), what);
            Assert.Contains(amount.ToString(System.Globalization.CultureInfo.InvariantCulture), gifts.GiftName, StringComparison.Ordinal);
            gifts.Collect();
            paid += amount;
        }

        // The sum catches a refused record that was paid without a card of its own.
        Assert.Equal(paid, gifts.Coins);
        // With nothing to pay, the window stays open on its "none" section; otherwise collecting
        // the last gift has closed it.
        if (coins.Length == 0)
        {
            Assert.True(gifts.Showing("GiftsNone"), what);
            Assert.False(gifts.Showing("GiftSection"), what);
        }
        else
        {
            Assert.False(gifts.Showing("GiftsWindow"), what);
        }
    }

    [Fact]
    public void The_longest_reason_the_service_allows_wraps_inside_the_card_between_the_name_and_the_buttons()
    {
        var words = string.Join(' ', Enumerable.Repeat("هدیه‌ای برای دوست خوبم", 20));
        // The cut gives exactly the longest allowed reason. The repeated words must be at least
        // that long, or the range would throw.
        var reason = words[..Kestrune.GiftReply.MaxReasonLength];
        using var server = FaultServer.Replying("200 OK", $"done\n-1\n50\n{reason}\n---\n");
        using var gifts = new GiftGame(server.Url, requests: GiftGame.PatientRequests);
        gifts.OpenPhone();
        gifts.Dial("*8#");
        gifts.UntilAnswered();
        gifts.Game.Frames(1);

        var text = gifts.Game.Object("GiftReason").GetBehaviour<UiText>()!;
        var box = text.ScreenRect;
        var list = new DrawList();
        // Lays the label's text out once more into a separate draw list, with the label's own box,
        // size and wrapping, to get glyph positions that can be measured.
        TextLayout.Draw(list, FixedGlyphMetrics.Instance, text.Text, box, text.Size, text.Color, text.Alignment, text.VerticalAlignment, wrap: text.Wrap, maxLines: text.MaxLines);
        var glyphs = list.Glyphs.ToArray();

        // Glyphs on one line share a Y, so the distinct values count the lines. Together with the
        // ellipsis this shows that the text filled every line and was then cut.
        Assert.Equal(PhonePanel.ReasonLines, glyphs.Select(g => g.Position.Y).Distinct().Count());
        Assert.Contains(glyphs, g => g.Character == TextLayout.Ellipsis);
        var name = gifts.Game.Object("GiftName").GetBehaviour<UiText>()!.ScreenRect;
        var collect = gifts.Game.Object("GiftCollect").GetBehaviour<UiButton>()!.ScreenRect;
        Assert.All(glyphs, g =>
        {
            // A position is a single point, so the bounds leave room for the glyph itself: half
            // its size at the right edge and its full size above the button. At size 40 that means
            // Right - 20 and collect.Y - 40.
            Assert.InRange(g.Position.X, PhonePanel.WindowCard.X, PhonePanel.WindowCard.Right - (g.Size / 2f));
            Assert.InRange(g.Position.Y, name.Bottom, collect.Y - g.Size);
        });
    }
}
