using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

/// <summary>The shaper against the rules written out step by step, on generated texts of every kind of character.</summary>
public class PersianCharReferenceTests
{
    private readonly PersianChar shaper = new();
    private readonly ReferenceShaper reference;

    public PersianCharReferenceTests()
    {
        reference = new ReferenceShaper(shaper);
    }

    public static TheoryData<string> Operations => new() { "reshape", "reshape_browser", "reshape_reverse", "TarqenPersianText" };

    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryOperation_FollowsTheRules_OnGeneratedTexts(string operation)
    {
        Func<string, string> actual = operation switch
        {
            "reshape" => shaper.reshape,
            "reshape_browser" => shaper.reshape_browser,
            "reshape_reverse" => shaper.reshape_reverse,
            _ => text => shaper.TarqenPersianText(text),
        };
        Func<string, string> expected = operation switch
        {
            "reshape" => text => reference.Reshape(text),
            "reshape_browser" => text => reference.Reshape(text, browserComma: true),
            "reshape_reverse" => reference.ReshapeReverse,
            _ => reference.DisplayOrder,
        };

        foreach (string text in GeneratedTexts(seed: 7, withDiacritics: true))
        {
            Assert.Equal(CodePoints.Hex(expected(text)), CodePoints.Hex(actual(text)));
        }
    }

    [Fact]
    public void ReshapeReverse_IsReshapeOfTheReversedText_WithoutDiacritics()
    {
        foreach (string text in GeneratedTexts(seed: 1234, withDiacritics: false))
        {
            string expected = CodePoints.Reversed(shaper.reshape(CodePoints.Reversed(text)));
            Assert.Equal(CodePoints.Hex(expected), CodePoints.Hex(shaper.reshape_reverse(text)));
        }
    }

    // Short texts make every neighbourhood likely, including the text's ends; a few long ones cross the
    // length at which the shaper moves from a stack buffer to a pooled one.
    private static IEnumerable<string> GeneratedTexts(int seed, bool withDiacritics)
    {
        var random = new Random(seed);
        char[] alphabet = Alphabet(withDiacritics);
        for (int sample = 0; sample < 4000; sample++)
        {
            int length = sample % 200 == 0 ? random.Next(500, 1500) : random.Next(0, 16);
            var units = new char[length];
            for (int k = 0; k < length; k++)
            {
                units[k] = alphabet[random.Next(alphabet.Length)];
            }

            yield return new string(units);
        }
    }

    // Every table row and its nearest outsiders, weighted towards LAM, the alefs and the diacritics so
    // that ligatures and diacritic runs are common.
    private static char[] Alphabet(bool withDiacritics)
    {
        var letters = new List<char>
        {
            ' ', 'a', '1', '2', ':', '-', '.', '$', '\u060C', '\u06F1', '\u0620', '\u06D4', '\u200C', '\uD83D', '\uDE00',
        };
        for (int k = 0; k < 6; k++)
        {
            letters.AddRange(['\u0644', '\u0627', '\u0622', '\u0623', '\u0625']);
        }

        for (char ch = '\u0621'; ch <= '\u06D3'; ch++)
        {
            bool diacritic = ch is >= '\u064B' and <= '\u0652';
            if (!diacritic || withDiacritics)
            {
                letters.Add(ch);
            }
        }

        if (withDiacritics)
        {
            for (int k = 0; k < 4; k++)
            {
                letters.AddRange(['\u064E', '\u0651', '\u064B', '\u0652']);
            }
        }

        return [.. letters];
    }
}
