/*
 * Checks the order in which FontLocator tries its sources for the text, Latin and display faces. A
 * fake FontProbe answers from the Files table, so results do not depend on the fonts installed. A
 * font named by the user must work or the search throws, while an unsuitable answer to a pattern
 * is passed over. A test sets the answers through Probe's arguments, and its expected path shows
 * which source won.
 */
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>Which font files text is drawn with, on machines set up in different ways.</summary>
public sealed class FontLocatorTests
{
    /// <summary>The game's own variable is the host's to name; these tests name one.</summary>
    private const string Variable = "OTAGH_FONT";

    private const string Dejavu = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Noto = "/noto/NotoSansArabicUI-Regular.ttf";

    /// <summary>The machine's files: what each can draw.</summary>
    private static readonly Dictionary<string, string> Files = new()
    {
        ["/mine.ttf"] = "both",
        ["/env.ttf"] = "both",
        ["/fc.ttf"] = "both",
        ["/fonts/collection.ttc"] = "both",
        [Noto] = "persian",
        ["/latin.ttf"] = "latin",
        ["/titr.ttf"] = "both",
        ["/bold.ttf"] = "both",
        ["/junk.ttf"] = "junk",
        [Dejavu] = "both",
    };

    /// <summary>
    /// The order is the configured path, the environment variable, the two Persian patterns, then
    /// the DejaVu path. An empty variable counts as unset. A face with Persian letters alone is
    /// accepted, so Noto wins. The .ttc collection is passed over although the probe would call it
    /// usable.
    /// </summary>
    [Theory]
    [InlineData("/mine.ttf", "/env.ttf", "/fc.ttf", "/fc.ttf", "/mine.ttf")]
    [InlineData(null, "/env.ttf", "/fc.ttf", "/fc.ttf", "/env.ttf")]
    [InlineData(null, null, null, "/fc.ttf", "/fc.ttf")]
    [InlineData(null, "", null, "/fc.ttf", "/fc.ttf")]
    [InlineData(null, null, Noto, "/fc.ttf", Noto)]
    [InlineData(null, null, "/latin.ttf", "/fc.ttf", "/fc.ttf")]
    [InlineData(null, null, "/latin.ttf", "/junk.ttf", Dejavu)]
    [InlineData(null, null, null, "/fonts/collection.ttc", Dejavu)]
    [InlineData(null, null, null, null, Dejavu)]
    public void The_first_source_with_a_whole_Persian_face_wins(string? configured, string? environment, string? preferred, string? forPersian, string expected)
    {
        var probe = Probe(environment, preferred, forPersian);

        Assert.Equal(expected, FontLocator.Find(configured, probe, Variable));
    }

    [Theory]
    [InlineData("/typo.ttf", null, "--font, '/typo.ttf', does not exist")]
    [InlineData(null, "/typo.ttf", "OTAGH_FONT, '/typo.ttf', does not exist")]
    [InlineData("/junk.ttf", null, "--font, '/junk.ttf', is not a usable font")]
    [InlineData(null, "/latin.ttf", "OTAGH_FONT, '/latin.ttf', has no Persian letters")]
    public void A_named_font_that_cannot_draw_the_game_fails_instead_of_falling_back(string? configured, string? environment, string named)
    {
        // A good font stays available through the pattern, so the exception shows that a bad name
        // is not quietly replaced.
        var probe = Probe(environment, null, "/fc.ttf");

        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Find(configured, probe, Variable));

        Assert.Contains(named, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_usable_font_anywhere_the_message_names_every_place_looked_at_and_why_each_answer_was_refused()
    {
        // With usable set to false, fonts of kind "both" appear not to exist, which also removes
        // DejaVu. The Latin font remains and is refused for its letters.
        var error = Assert.Throws<FontNotFoundException>(() => FontLocator.Find(null, Probe(null, "/latin.ttf", null, usable: false), Variable));

        Assert.Contains("--font", error.Message, StringComparison.Ordinal);
        Assert.Contains("OTAGH_FONT", error.Message, StringComparison.Ordinal);
        Assert.Contains("'/latin.ttf', has no Persian letters", error.Message, StringComparison.Ordinal);
        Assert.Contains(Dejavu, error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null result means no second face is needed: DejaVu already has Latin letters, even with
    /// another font on offer. When the pattern finds nothing, or returns Noto itself, the DejaVu
    /// path is used.
    /// </summary>
    [Theory]
    [InlineData(Noto, "/latin.ttf", "/latin.ttf")]
    [InlineData(Noto, null, Dejavu)]
    [InlineData(Noto, Noto, Dejavu)]
    [InlineData(Dejavu, "/latin.ttf", null)]
    public void A_Persian_face_without_Latin_letters_borrows_them_from_a_Latin_face(string persian, string? forLatin, string? expected)
    {
        var probe = Probe(null, null, null, latin: forLatin);

        Assert.Equal(expected, FontLocator.FindLatinFallback(persian, probe));
    }

    /// <summary>
    /// Noto is the text face here, so a pattern answering Noto is skipped. A Latin-only face is
    /// skipped too. With both answers ruled out the result is null, with no fallback to DejaVu.
    /// </summary>
    [Theory]
    [InlineData("/titr.ttf", "/bold.ttf", "/titr.ttf")]
    [InlineData(Noto, "/bold.ttf", "/bold.ttf")]
    [InlineData("/latin.ttf", "/bold.ttf", "/bold.ttf")]
    [InlineData(null, Noto, null)]
    [InlineData(null, null, null)]
    public void The_display_face_is_a_Persian_display_face_then_a_bold_weight_never_the_text_face_again(string? titr, string? bold, string? expected)
    {
        var probe = Probe(null, null, null, display: [titr, bold]);

        Assert.Equal(expected, FontLocator.FindDisplay(Noto, probe));
    }

    /// <summary>
    /// Builds the three answers the locator asks for: a variable's value, the reason a file cannot
    /// draw some characters (null when it can), and the path matching a pattern. A display array
    /// needs two entries, for the first and second display pattern; without one, both give null.
    /// </summary>
    private static FontProbe Probe(string? environment, string? preferred, string? forPersian, string? latin = null, bool usable = true, string?[]? display = null) => new(
        name => name == Variable ? environment : null,
        (path, characters) => (Files.TryGetValue(path, out var kind) && (usable || kind != "both") ? kind : null) switch
        {
            null => "does not exist",
            "junk" => "is not a usable font: it is too short to be a font",
            "both" => null,
            var k when characters == GlyphSet.PersianLetters => k == "persian" ? null : "has no Persian letters",
            var k => k == "latin" ? null : "has no Latin letters",
        },
        pattern => pattern == FontLocator.PersianPatterns[0] ? preferred
            : pattern == FontLocator.PersianPatterns[1] ? forPersian
            : pattern == FontLocator.LatinPattern ? latin
            : pattern == FontLocator.DisplayPatterns[0] ? display?[0]
            : pattern == FontLocator.DisplayPatterns[1] ? display?[1]
            : null);
}
