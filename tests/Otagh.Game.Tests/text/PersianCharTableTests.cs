/*
 * Checks the shaper's letter table directly through getCase and getShape, without shaping any
 * text. The low four bits of a case word are the row's joining class, which decides the form
 * columns that the glyph test reads. Some tests walk every code from FirstCode to LastCode, and
 * others pin single rows and the behaviour just outside that range.
 */
using System.Text;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

public class PersianCharTableTests
{
    private const char FirstCode = '\u0621';
    private const char LastCode = '\u06D3';

    private readonly PersianChar shaper = new();

    /// <summary>
    /// The counts add up to 179, the number of codes from U+0621 to U+06D3, so a row that moves to
    /// another class breaks at least one case.
    /// </summary>
    public static TheoryData<int, int> RowsPerClass => new()
    {
        { 1, 44 }, { 3, 1 }, { 4, 25 }, { 6, 4 }, { 7, 1 }, { 8, 1 },
        { 10, 5 }, { 11, 10 }, { 12, 3 }, { 14, 2 }, { 15, 83 },
    };

    [Theory]
    [MemberData(nameof(RowsPerClass))]
    public void The_table_has_the_listed_number_of_rows_per_class(int joiningClass, int rows)
    {
        int found = 0;
        for (char ch = FirstCode; ch <= LastCode; ch++)
        {
            found += (shaper.getCase(ch) & 0x0F) == joiningClass ? 1 : 0;
        }

        Assert.Equal(rows, found);
    }

    /// <summary>
    /// The ranges cover 83 codes, the count given for class 15 above, so the two lists must change
    /// together. The check runs both ways: a listed row must have exactly the case word 0x000F, and
    /// no other row may have it.
    /// </summary>
    [Fact]
    public void The_table_leaves_exactly_the_listed_rows_unhandled()
    {
        (char First, char Last)[] unused =
        [
            ('\u063B', '\u063F'), ('\u0653', '\u065F'), ('\u066A', '\u066D'), ('\u0670', '\u0670'),
            ('\u0672', '\u0678'), ('\u067C', '\u067D'), ('\u0681', '\u0682'), ('\u0685', '\u0685'),
            ('\u0689', '\u068B'), ('\u068F', '\u0690'), ('\u0692', '\u0697'), ('\u0699', '\u06A3'),
            ('\u06A5', '\u06A5'), ('\u06A7', '\u06A8'), ('\u06AA', '\u06AC'), ('\u06AE', '\u06AE'),
            ('\u06B0', '\u06B0'), ('\u06B2', '\u06B2'), ('\u06B4', '\u06B9'), ('\u06BC', '\u06BD'),
            ('\u06BF', '\u06BF'), ('\u06C2', '\u06C4'), ('\u06CA', '\u06CA'), ('\u06CD', '\u06CF'),
            ('\u06D1', '\u06D1'),
        ];

        for (char ch = FirstCode; ch <= LastCode; ch++)
        {
            bool listed = unused.Any(range => ch >= range.First && ch <= range.Last);
            Assert.True(listed == (shaper.getCase(ch) == 0x000F), $"U+{(int)ch:X4}");
            if (listed)
            {
                Assert.All(Enumerable.Range(0, 4), form => Assert.Equal('\0', shaper.getShape(ch, form)));
            }
        }
    }

    // The presentation forms decompose back to their letter, which checks every glyph the rules read.
    [Fact]
    public void The_table_glyphs_are_the_letters_own_presentation_forms()
    {
        for (char ch = FirstCode; ch <= LastCode; ch++)
        {
            int joiningClass = shaper.getCase(ch) & 0x0F;
            // Classes 1 and 3 have their own glyph in all four columns. For classes 4 and 6 only
            // the first two are compared with the letter itself, and the remaining classes are
            // passed over.
            int[] forms = joiningClass switch
            {
                1 or 3 => [0, 1, 2, 3],
                4 or 6 => [0, 1],
                _ => [],
            };
            foreach (int form in forms)
            {
                Assert.True(
                    Compatible(shaper.getShape(ch, form)) == ch.ToString(),
                    $"U+{(int)ch:X4} form {form}");
            }

            // Class 6 holds the alefs that form a ligature with LAM, and its columns 2 and 3 carry
            // that ligature. It normalizes to two characters, so U+0627 must give U+0644 U+0627.
            if (joiningClass == 6)
            {
                Assert.Equal("\u0644" + ch, Compatible(shaper.getShape(ch, 2)));
                Assert.Equal("\u0644" + ch, Compatible(shaper.getShape(ch, 3)));
            }
        }
    }

    /// <summary>
    /// The whole word is compared here, not just the class in its low bits. A character outside the
    /// table gives 0, which differs from the 0x000F of an unhandled row inside it; U+0620 and
    /// U+06D4 are the nearest codes on either side.
    /// </summary>
    [Theory]
    [InlineData('\u0621', 0x0007)]
    [InlineData('\u0627', 0x0806)]
    [InlineData('\u0628', 0x0881)]
    [InlineData('\u0640', 0x0888)]
    [InlineData('\u0644', 0x0883)]
    [InlineData('\u064B', 0x000C)]
    [InlineData('\u064E', 0x000A)]
    [InlineData('\u0660', 0x000B)]
    [InlineData('\u066E', 0x000E)]
    [InlineData('\u0698', 0x0804)]
    [InlineData('\u06CC', 0x0881)]
    [InlineData('\u0620', 0)]
    [InlineData('\u06D4', 0)]
    [InlineData('\u060C', 0)]
    [InlineData('\u06F0', 0)]
    [InlineData('a', 0)]
    public void A_case_gives_its_case_word(char ch, int caseWord)
    {
        Assert.Equal(caseWord, shaper.getCase(ch));
    }

    [Theory]
    [InlineData('\u0628', 0, '\uFE8F')]
    [InlineData('\u0628', 3, '\uFE92')]
    [InlineData('\u068E', 2, '\uFB83')]
    [InlineData('\u0631', 3, '\uFEAE')]
    [InlineData('\u066F', 1, '\u065F')]
    public void A_shape_is_read_from_the_form_column(char ch, int form, char glyph)
    {
        Assert.Equal(glyph, shaper.getShape(ch, form));
    }

    /// <summary>
    /// Unlike getCase, which answers 0 for such characters, getShape throws, and it does so for a
    /// form outside 0 to 3 as well.
    /// </summary>
    [Theory]
    [InlineData('\u0620', 0)]
    [InlineData('\u06D4', 0)]
    [InlineData('\u0628', 4)]
    [InlineData('\u0628', -1)]
    public void A_shape_outside_the_table_is_refused(char ch, int form)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => shaper.getShape(ch, form));
    }

    /// <summary>
    /// FormKC turns a presentation form back into its letter and keeps letters such as U+0623
    /// composed; FormKD would split that one into an alef and a combining hamza, and the comparison
    /// would fail.
    /// </summary>
    private static string Compatible(char glyph) => glyph.ToString().Normalize(NormalizationForm.FormKC);
}
