using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

public class PersianCharDisplayOrderTests
{
    private readonly PersianChar shaper = new();

    [Theory]
    [InlineData("0633 0644 0627 0645", "FEE1 FEFC FEB3")]
    [InlineData("0061 0062 0020 0031 0032", "0031 0032 0020 0062 0061")] // "ab 12" -> "12 ba"
    [InlineData("0628 0020 0031 0032 003A 0033 0030", "0033 0030 003A 0031 0032 0020 FE8F")] // the colon splits the runs
    [InlineData("0628 0020 002D 0031 0032 002E 0035 0025", "002D 0031 0032 002E 0035 0025 0020 FE8F")] // "-12.5%" stays whole
    [InlineData("0031 002C 0030 0030 0030", "0030 0030 0030 002C 0031")] // the comma is not a number character
    [InlineData("0061 0024 0031 0032", "0024 0031 0032 0061")] // "$" is one
    [InlineData("0031 0032 0020 0061 0020 0033 0034", "0033 0034 0020 0061 0020 0031 0032")]
    [InlineData("06F1 06F2", "06F1 06F2")] // Persian digits read left to right too
    [InlineData("0661 0662", "0661 0662")]
    [InlineData("0628 0020 06F1 06F2 002F 06F3", "06F1 06F2 002F 06F3 0020 FE8F")] // "۱۲/۳" stays whole
    [InlineData("06F1 0020 0031", "0031 0020 06F1")] // a space parts the runs
    [InlineData("0664", "0664")]
    [InlineData("0031", "0031")]
    [InlineData("0633 0627 0639 062A 0020 0031 0032 003A 0033 0030 0020 0627 0633 062A",
        "FE96 FEB3 FE8D 0020 0033 0030 003A 0031 0032 0020 FE96 FECB FE8E FEB3")]
    [InlineData("06A9 0644 0627 0633 0020 06F1 06F2", "06F1 06F2 0020 FEB1 FEFC FB90")]
    [InlineData("0031 0032", "0031 0032")]
    [InlineData("0628 0031", "0031 FE8F")]
    public void Display_order_reverses_all_but_number_runs(string input, string expected)
    {
        Assert.Equal(expected, CodePoints.Hex(shaper.TarqenPersianText(CodePoints.Text(input))));
    }

    /// <summary>A reversed run turns each paired character about, so what it opens still opens on the right, as Persian reads.</summary>
    [Theory]
    [InlineData("00AB 0628 00BB", "00AB FE8F 00BB")] // «ب» keeps its guillemets facing in
    [InlineData("0028 0628 0029", "0028 FE8F 0029")]
    [InlineData("005B 0628 005D", "005B FE8F 005D")]
    [InlineData("007B 0628 007D", "007B FE8F 007D")]
    [InlineData("003C 0628 003E", "003C FE8F 003E")]
    [InlineData("0628 0020 0028 0031 0032 0029", "0028 0031 0032 0029 0020 FE8F")] // "(12)" keeps its digits in order between brackets that still close
    [InlineData("00AB 00AB 0628", "FE8F 00BB 00BB")]
    [InlineData("0029", "0028")]
    public void Display_order_mirrors_paired_characters(string input, string expected)
    {
        Assert.Equal(expected, CodePoints.Hex(shaper.TarqenPersianText(CodePoints.Text(input))));
    }

    [Fact]
    public void Shaping_in_reading_order_mirrors_nothing()
    {
        string text = CodePoints.Text("00AB 0028 0628 0029 00BB");
        Assert.Equal(CodePoints.Hex(text).Replace("0628", "FE8F", StringComparison.Ordinal), CodePoints.Hex(shaper.reshape(text)));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void Display_order_of_nothing_is_empty(string? input)
    {
        Assert.Equal(string.Empty, shaper.TarqenPersianText(input));
    }

    [Fact]
    public void Display_order_of_a_long_text_keeps_number_runs_across_the_whole_text()
    {
        string unit = CodePoints.Text("0633 0644 0627 0645 0020 0031 0032 0033 0020");
        string text = string.Concat(Enumerable.Repeat(unit, 300));

        string expected = string.Concat(Enumerable.Repeat(shaper.TarqenPersianText(unit), 300));
        Assert.Equal(expected, shaper.TarqenPersianText(text));
    }
}
