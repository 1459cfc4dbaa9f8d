using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

/// <summary>
/// Texts whose lengths sit around the shaper's stack buffer and vector blocks, where a run or a ligature straddles a
/// block's edge or the text's ends. The glyphs expected are beh's four forms and lam-alef's two, written out.
/// </summary>
public sealed class PersianCharBlockEdgeTests
{
    private const string Beh = "\u0628";
    private const string LamAlef = "\u0644\u0627";
    private const string Isolated = "FE8F";
    private const string Initial = "FE91";
    private const string Medial = "FE92";
    private const string Final = "FE90";

    private readonly PersianChar shaper = new();

    public static TheoryData<int> Lengths => [2, 3, 15, 16, 17, 31, 32, 33, 63, 64, 65, 511, 512, 513, 1023, 1024, 1025];

    public static TheoryData<int> ShortLengths => [2, 3, 15, 16, 17, 31, 32, 33, 47, 48, 49];

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_run_of_beh_is_initial_then_medial_then_final_at_any_length(int length)
    {
        var text = Repeat(Beh, length);

        Assert.Equal(Run(length), CodePoints.Hex(shaper.reshape(text)));
        Assert.Equal(Run(length), CodePoints.Hex(shaper.reshape_browser(text)));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_run_of_beh_given_backwards_or_put_in_display_order_is_the_same_forms_from_the_other_end(int length)
    {
        var text = Repeat(Beh, length);
        var backwards = string.Join(' ', Run(length).Split(' ').Reverse());

        Assert.Equal(backwards, CodePoints.Hex(shaper.reshape_reverse(text)));
        Assert.Equal(backwards, CodePoints.Hex(shaper.TarqenPersianText(text)));
    }

    [Theory]
    [MemberData(nameof(ShortLengths))]
    public void A_lam_alef_between_runs_of_beh_is_one_final_ligature_and_the_run_after_it_starts_anew(int length)
    {
        for (var place = 0; place + 1 < length; place++)
        {
            var after = length - place - 2;
            var text = Repeat(Beh, place) + LamAlef + Repeat(Beh, after);
            // The beh before the pair joins it; the alef joins nothing after it.
            var before = place == 0 ? [] : new[] { Initial }.Concat(Enumerable.Repeat(Medial, place - 1));
            var expected = before.Append(place == 0 ? "FEFB" : "FEFC").Concat(after == 0 ? [] : Run(after).Split(' '));

            Assert.Equal(string.Join(' ', expected), CodePoints.Hex(shaper.reshape(text)));
        }
    }

    [Theory]
    [MemberData(nameof(ShortLengths))]
    public void A_lam_alef_among_spaces_is_one_isolated_ligature_wherever_it_stands(int length)
    {
        for (var place = 0; place + 1 < length; place++)
        {
            var text = Repeat(" ", place) + LamAlef + Repeat(" ", length - place - 2);
            var expected = Enumerable.Repeat("0020", place).Append("FEFB").Concat(Enumerable.Repeat("0020", length - place - 2));

            Assert.Equal(string.Join(' ', expected), CodePoints.Hex(shaper.reshape(text)));
        }
    }

    private static string Repeat(string unit, int count) => string.Concat(Enumerable.Repeat(unit, count));

    /// <summary>Beh's forms in a run of <paramref name="length"/>, written in reading order.</summary>
    private static string Run(int length) => length == 1
        ? Isolated
        : string.Join(' ', new[] { Initial }.Concat(Enumerable.Repeat(Medial, length - 2)).Append(Final));
}
