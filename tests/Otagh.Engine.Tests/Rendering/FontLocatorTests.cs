using Otagh.Engine.Rendering;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>Which font file text is drawn with, on machines set up in different ways.</summary>
public sealed class FontLocatorTests
{
    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";

    /// <summary>The game's own variable is the host's to name; these tests name one.</summary>
    private const string Variable = "OTAGH_FONT";

    [Theory]
    [InlineData("/mine.ttf", "/env.ttf", "/fc.ttf", "/mine.ttf")]
    [InlineData(null, "/env.ttf", "/fc.ttf", "/env.ttf")]
    [InlineData(null, null, "/fc.ttf", "/fc.ttf")]
    [InlineData(null, "", "/fc.ttf", "/fc.ttf")]
    [InlineData(null, null, "/fonts/collection.ttc", Dejavu)]
    [InlineData(null, null, null, Dejavu)]
    public void The_first_usable_source_wins(string? configured, string? environment, string? fontConfig, string expected)
    {
        var probe = Probe(environment, fontConfig, "/mine.ttf", "/env.ttf", "/fc.ttf", "/fonts/collection.ttc", Dejavu);

        Assert.Equal(expected, FontLocator.Find(configured, probe, Variable));
    }

    [Theory]
    [InlineData("/typo.ttf", null, "--font, '/typo.ttf'")]
    [InlineData(null, "/typo.ttf", "OTAGH_FONT, '/typo.ttf'")]
    public void A_named_font_that_is_missing_fails_instead_of_falling_back(string? configured, string? environment, string named)
    {
        var probe = Probe(environment, "/fc.ttf", "/fc.ttf", Dejavu);

        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Find(configured, probe, Variable));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_font_anywhere_the_message_names_every_place_looked_at()
    {
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Find(null, Probe(null, null), Variable));

        Assert.Contains("--font", error.Message, StringComparison.Ordinal);
        Assert.Contains("OTAGH_FONT", error.Message, StringComparison.Ordinal);
        Assert.Contains("fc-match ':lang=fa' (no answer)", error.Message, StringComparison.Ordinal);
        Assert.Contains(Dejavu, error.Message, StringComparison.Ordinal);
    }

    private static FontProbe Probe(string? environment, string? fontConfig, params string[] existing) => new(
        name => name == Variable ? environment : null,
        existing.Contains,
        () => fontConfig);
}
