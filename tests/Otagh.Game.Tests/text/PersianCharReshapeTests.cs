using Otagh.Game.Text;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Text;

[Collection(AllocationCollection.Name)]
public class PersianCharReshapeTests
{
    private readonly PersianChar shaper = new();

    [Theory]
    [InlineData("", "")]
    [InlineData("0633 0644 0627 0645", "FEB3 FEFC FEE1")] // initial SEEN, final LAM-ALEF, isolated MEEM
    [InlineData("0644 0627", "FEFB")] // isolated LAM-ALEF
    [InlineData("0628 0644 0627", "FE91 FEFC")]
    [InlineData("0644 0622", "FEF5")]
    [InlineData("0628 0644 0623", "FE91 FEF8")]
    [InlineData("0644 0625", "FEF9")]
    [InlineData("0644 0644 0627", "FEDF FEFC")]
    [InlineData("0628 0628 0628", "FE91 FE92 FE90")] // initial, medial, final
    [InlineData("067E 06CC 0686", "FB58 FBFF FB7B")]
    [InlineData("06A9 062A 0627 0628", "FB90 FE98 FE8E FE8F")] // the alef does not join forward
    [InlineData("0627 0628", "FE8D FE8F")]
    [InlineData("06D3", "FBB0")]
    [InlineData("0628 06D3", "FE91 FBB1")]
    [InlineData("068E", "FB86")]
    [InlineData("0628 068E", "FE91 FB87")]
    [InlineData("0621", "FE80")] // HAMZA takes its isolated glyph
    [InlineData("0628 0621 0628", "FE8F FE80 FE8F")] // and never joins
    [InlineData("0628 0640 0628", "FE91 0640 FE90")] // TATWEEL joins both sides
    [InlineData("0664", "0664")]
    [InlineData("0628 0664 0628", "FE8F 0664 FE8F")]
    [InlineData("066E", "065E")]
    [InlineData("066F 0628", "065F FE8F")]
    [InlineData("0628 0020 0628", "FE8F 0020 FE8F")]
    [InlineData("0628 06F1 0628", "FE8F 06F1 FE8F")] // Persian digits are outside the table
    [InlineData("0628 0041 0628", "FE8F 0041 FE8F")]
    [InlineData("0628 0670 0628", "FE8F 0670 FE8F")] // a row of the table that is not handled
    [InlineData("060C", "060C")]
    [InlineData("D83D DE00 0628", "D83D DE00 FE8F")]
    public void Shaping_gives_each_letter_the_form_of_its_neighbours(string input, string expected)
    {
        Assert.Equal(expected, CodePoints.Hex(shaper.reshape(CodePoints.Text(input))));
    }

    [Theory]
    [InlineData("0628 064E 062A", "FE91 064E FE96")] // a TASHKEEL is looked through both ways
    [InlineData("0628 064E", "FE8F 064E")]
    [InlineData("064E 0628", "064E FE8F")]
    [InlineData("0628 064E 0651 062A", "FE8F 064E 0651 FE96")] // forward by one position only, backward through any run
    [InlineData("0628 064B 062A", "FE8F 064B FE95")] // a TANWEEN is looked through neither way
    [InlineData("0628 064B 064E 062A", "FE8F 064B 064E FE95")] // a TASHKEEL after a TANWEEN stops at the TANWEEN
    [InlineData("0644 064E 0627", "FEDF 064E FE8E")] // a diacritic between LAM and alef prevents the ligature
    [InlineData("0628 064E 0644 0627", "FE91 064E FEFC")]
    [InlineData("0633 064E 0644 0627 0645", "FEB3 064E FEFC FEE1")]
    [InlineData("0645 064F 062D 064E 0645 0651 064E 062F", "FEE3 064F FEA4 064E FEE2 0651 064E FEAA")] // two diacritics hide the DAL from the MEEM
    public void Shaping_looks_through_diacritics(string input, string expected)
    {
        Assert.Equal(expected, CodePoints.Hex(shaper.reshape(CodePoints.Text(input))));
    }

    [Theory]
    [InlineData("0645 064F 062D 064E 0645 064E 0651 062F", "FEE3 064F FEA4 064E FEE2 064E 0651 FEAA")] // the MEEM sees only the first of two diacritics
    [InlineData("0645 0646 0020 0628 0647 0020 0645 062F 0631 0633 0647 0020 0645 06CC 200C 0631 0648 0645",
        "FEE3 FEE6 0020 FE91 FEEA 0020 FEE3 FEAA FEAD FEB3 FEEA 0020 FEE3 FBFD 200C FEAD FEED FEE1")] // the zero-width non-joiner breaks the word
    [InlineData("0627 0644 0644 0647", "FE8D FEDF FEE0 FEEA")]
    [InlineData("06AF 0644 200C 0647 0627", "FB94 FEDE 200C FEEB FE8E")]
    [InlineData("06A9 0644 0627 0633 0020 06F1 06F2", "FB90 FEFC FEB1 0020 06F1 06F2")]
    [InlineData("0622 0628 0020 0648 0020 0646 0627 0646", "FE81 FE8F 0020 FEED 0020 FEE7 FE8E FEE5")]
    [InlineData("0628 0627 0632 06CC 060C 0020 0644 0637 0641 0627", "FE91 FE8E FEAF FBFC 060C 0020 FEDF FEC4 FED4 FE8E")]
    [InlineData("0698 0627 0644 0647", "FB8A FE8D FEDF FEEA")] // the alef after a letter that joins only backwards stands alone
    public void Shaping_persian_words_and_sentences(string input, string expected)
    {
        Assert.Equal(expected, CodePoints.Hex(shaper.reshape(CodePoints.Text(input))));
    }

    [Fact]
    public void Shaping_allocates_only_its_result()
    {
        string text = string.Concat(Enumerable.Repeat(CodePoints.Text("0633 0644 0627 0645 0020 0628 064E 062A 0020 0031 0032 0020"), 200));
        foreach (Func<string, string> operation in new Func<string, string>[] { shaper.reshape, t => shaper.TarqenPersianText(t), shaper.reshape_reverse })
        {
            string result = operation(text);
            long before = GC.GetAllocatedBytesForCurrentThread();
            result = operation(text);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            Assert.InRange(allocated, 0, 2L * result.Length + 64);
        }
    }

    [Theory]
    [InlineData("060C", "002C")]
    [InlineData("0628 060C 0628", "FE8F 002C FE8F")]
    [InlineData("0628 064E 060C 062A", "FE8F 064E 002C FE95")]
    [InlineData("0633 0644 0627 0645", "FEB3 FEFC FEE1")]
    public void Shaping_for_a_browser_writes_the_arabic_comma_as_an_ascii_comma(string input, string expected)
    {
        Assert.Equal(expected, CodePoints.Hex(shaper.reshape_browser(CodePoints.Text(input))));
    }

    [Theory]
    [InlineData("", "")]
    [InlineData("0645 0627 0644 0633", "FEE1 FEFC FEB3")]
    [InlineData("062A 064E 0628", "FE96 064E FE91")]
    [InlineData("0627 064E 0644", "FE8E 064E FEDF")]
    [InlineData("062A 0651 064E 0628", "FE95 0651 064E FE8F")] // one diacritic is looked through, either way
    public void Shaping_in_reverse_shapes_text_given_backwards(string input, string expected)
    {
        Assert.Equal(expected, CodePoints.Hex(shaper.reshape_reverse(CodePoints.Text(input))));
    }

    [Fact]
    public void A_long_text_shapes_like_its_parts()
    {
        string unit = CodePoints.Text("0633 0644 0627 0645 0020 0628 064E 062A 0020 0644 0627 0020");
        string text = string.Concat(Enumerable.Repeat(unit, 400));

        Assert.Equal(string.Concat(Enumerable.Repeat(shaper.reshape(unit), 400)), shaper.reshape(text));
    }

    [Fact]
    public void Shaping_refuses_null()
    {
        Assert.Throws<ArgumentNullException>(() => shaper.reshape(null!));
    }
}
