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

    public static TheoryData<string, int> OperationsAndSeeds
    {
        get
        {
            var data = new TheoryData<string, int>();
            foreach (string operation in Operations)
            {
                foreach (int seed in new[] { 7, 2024, 31337 })
                {
                    data.Add(operation, seed);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(OperationsAndSeeds))]
    public void EveryOperation_FollowsTheRules_OnGeneratedTexts(string operation, int seed)
    {
        AssertFollowsTheRules(operation, GeneratedTexts(seed, withDiacritics: true));
    }

    // Runs of one class (several ligatures, diacritics or number characters in a row) are rare among
    // units drawn one by one, and lengths just around the buffer and vector block sizes are rarer still.
    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryOperation_FollowsTheRules_OnRunsOfEveryClass(string operation)
    {
        AssertFollowsTheRules(operation, TextsOfRuns(seed: 99));
    }

    // A LAM-ALEF pair at each place of texts whose length is around a block of the ligature count, so
    // that pairs straddle a block's edge and sit at the text's very ends.
    [Theory]
    [MemberData(nameof(Operations))]
    public void EveryOperation_FollowsTheRules_WithALigatureAtEveryPlace(string operation)
    {
        var texts = new List<string>();
        foreach (int length in new[] { 2, 3, 15, 16, 17, 18, 31, 32, 33, 34, 47, 48, 49, 511, 512, 513 })
        {
            foreach (string filler in new[] { "\u0628", "\u0644", " ", "1", "\u064E" })
            {
                for (int place = 0; place + 1 < length; place++)
                {
                    if (length > 100 && place is > 40 and < 480)
                    {
                        continue;
                    }

                    char[] units = string.Concat(Enumerable.Repeat(filler, length)).ToCharArray();
                    units[place] = '\u0644';
                    units[place + 1] = '\u0627';
                    texts.Add(new string(units));
                }
            }
        }

        AssertFollowsTheRules(operation, texts);
    }

    private void AssertFollowsTheRules(string operation, IEnumerable<string> texts)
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

        foreach (string text in texts)
        {
            string want = expected(text);
            string got = actual(text);
            if (want != got)
            {
                Assert.Fail($"{operation} of {CodePoints.Hex(text)}\nexpected {CodePoints.Hex(want)}\nactual   {CodePoints.Hex(got)}");
            }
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

    // Short texts make every neighbourhood likely, including the text's ends; the longer ones have
    // lengths around the stack buffer and the vector blocks, and a few run to thousands of units.
    private static IEnumerable<string> GeneratedTexts(int seed, bool withDiacritics)
    {
        int[] lengths = [15, 16, 17, 31, 32, 33, 63, 64, 65, 511, 512, 513, 1023, 1024, 1025];
        var random = new Random(seed);
        char[] alphabet = Alphabet(withDiacritics);
        for (int sample = 0; sample < 6000; sample++)
        {
            int length = sample % 100 == 0 ? random.Next(500, 4000)
                : sample % 25 == 0 ? lengths[random.Next(lengths.Length)]
                : random.Next(0, 16);
            var units = new char[length];
            for (int k = 0; k < length; k++)
            {
                units[k] = alphabet[random.Next(alphabet.Length)];
            }

            yield return new string(units);
        }
    }

    private static IEnumerable<string> TextsOfRuns(int seed)
    {
        string[] runUnits =
        [
            "\u0644\u0627", "\u0644\u0622", "\u0644", "\u0627", "\u0628", "\u067E", "\u062F", "\u0698", "\u0621", "\u0640",
            "\u064E", "\u0651", "\u064B", "\u0661", "\u066E", "\u0670", " ", "\u200C", "a", "1", ".", "-", "%", "\u060C", "\u06F1",
            "(", ")", "\u00AB", "\u00BB",
        ];
        int[] lengths = [1, 2, 3, 15, 16, 17, 31, 32, 33, 511, 512, 513];
        var random = new Random(seed);
        for (int sample = 0; sample < 2000; sample++)
        {
            int length = sample % 10 == 0 ? lengths[random.Next(lengths.Length)] : random.Next(1, 120);
            var text = new System.Text.StringBuilder();
            while (text.Length < length)
            {
                string unit = runUnits[random.Next(runUnits.Length)];
                for (int repeat = random.Next(1, 20); repeat > 0; repeat--)
                {
                    text.Append(unit);
                }
            }

            yield return text.ToString(0, length);
        }
    }

    // Every table row and its nearest outsiders, weighted towards LAM, the alefs and the diacritics so
    // that ligatures and diacritic runs are common.
    private static char[] Alphabet(bool withDiacritics)
    {
        var letters = new List<char>
        {
            ' ', 'a', '1', '2', ':', '-', '.', '$', '\u060C', '\u06F1', '\u0620', '\u06D4', '\u200C', '\uD83D', '\uDE00',
            '(', ')', '[', ']', '{', '}', '<', '>', '\u00AB', '\u00BB',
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
