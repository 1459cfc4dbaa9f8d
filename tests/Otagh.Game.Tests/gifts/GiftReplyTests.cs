/*
 * Checks how GiftReply.Read turns a reply's text into a fixed row of gift slots. A reply opens
 * with a done line, followed by records of a category, an item and optional reason lines, each
 * closed by a line that starts with three dashes. The tables feed whole and damaged replies
 * through the same call, and the later tests push past the limits on gift count and reason length.
 */
using Kestrune;
using Otagh.Engine.Diagnostics;

namespace Otagh.Game.Tests.Gifts;

public sealed class GiftReplyTests
{
    /// <summary>
    /// Reason lines are joined with the platform's line break, whichever break the reply itself
    /// used.
    /// </summary>
    private static readonly string NewLine = Environment.NewLine;

    /// <summary>
    /// Each row holds a label, the reply and the gifts that should come out full. Reading stops at
    /// the first bad or unclosed record and keeps those before it: -1/50 closed, then category x,
    /// gives just (-1, 50).
    /// </summary>
    public static TheoryData<string, string, (int, int, string)[]> Replies => new()
    {
        { "only done", "done", [] },
        { "done and a line break", "done\n", [] },
        { "DONE with blanks, two reason lines", "  DONE  \n7\n12\nfirst\nsecond\n---\n", [(7, 12, "first" + NewLine + "second")] },
        { "signs and blanks around numbers", "done\n -1 \n +50\nr\n--- the rest is ignored\n", [(-1, 50, "r")] },
        { "empty reason lines vanish before the first", "done\n1\n2\n\n\nlate\n---\n", [(1, 2, "late")] },
        { "all reason lines empty", "done\n1\n2\n\n\n---\n", [(1, 2, "")] },
        { "no reason lines", "done\n3\n4\n---\n", [(3, 4, "")] },
        { "windows line breaks", "done\r\n-1\r\n5\r\nr\r\n---\r\n", [(-1, 5, "r")] },
        { "first line is not done", "error\n-1\n50\n---\n", [] },
        { "empty reply", "", [] },
        { "ends inside a record", "done\n-1\n50\nreason\n", [] },
        { "ends after the category", "done\n-1\n", [] },
        { "category is not a number", "done\ncoins\n50\n---\n", [] },
        { "item is not a number", "done\n-1\nfifty\n---\n", [] },
        { "item overflows an int", "done\n-1\n99999999999\n---\n", [] },
        { "a bad record keeps the whole ones before it", "done\n-1\n50\n---\nx\n1\n---\n-1\n20\n---\n", [(-1, 50, "")] },
        { "a reply cut inside its last record keeps the whole ones before it", "done\n-1\n50\nfirst\n---\n1\n7\nsecond\n", [(-1, 50, "first")] },
        { "a reply cut after its last item keeps the whole ones before it", "done\n1\n3\n---\n-1\n20", [(1, 3, "")] },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void A_reply_is_read_into_its_gifts(string what, string reply, (int, int, string)[] expected)
    {
        var gifts = GiftReply.Read(reply, new EngineLog());

        Assert.True(gifts.Length == GiftReply.Slots, what);
        Assert.Equal(expected, gifts.Where(g => g.isFull).Select(g => (g.CategoryID, g.ItemID, g.Reason)));
        // Full gifts fill the slots from the front, so the slots after the expected count must be
        // empty.
        Assert.All(gifts.Skip(expected.Length), g => Assert.False(g.isFull));
    }

    [Theory]
    [InlineData("done\n-1\n5\n")]
    [InlineData("done\nx\n1\n---\n")]
    [InlineData("")]
    public void A_reply_of_the_wrong_shape_is_logged(string reply)
    {
        var log = new EngineLog();

        GiftReply.Read(reply, log);

        Assert.Contains(log.Entries, e => e.Message.StartsWith("Gifts: ", StringComparison.Ordinal));
    }

    [Fact]
    public void Gifts_after_the_tenth_are_ignored_even_when_malformed()
    {
        // Ten whole records, from 1/10 to 10/100, take up the slots before a whole eleventh and a
        // broken tail.
        var records = string.Concat(Enumerable.Range(1, 10).Select(i => $"{i}\n{i * 10}\n---\n"));

        var gifts = GiftReply.Read("done\n" + records + "11\n110\n---\nbroken", new EngineLog());

        Assert.Equal(Enumerable.Range(1, 10), gifts.Select(g => g.CategoryID));
    }

    [Fact]
    public void A_long_reason_is_capped()
    {
        // Three lines of 200 characters make at least 600, enough to run into the cap.
        var line = new string('ب', 200);

        var gift = GiftReply.Read($"done\n1\n1\n{line}\n{line}\n{line}\n---\n")[0];

        Assert.Equal(GiftReply.MaxReasonLength, gift.Reason.Length);
    }
}
