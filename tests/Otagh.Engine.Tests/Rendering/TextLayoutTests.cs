/*
 * Pins down where text glyphs land and how large they are, by comparing drawn glyphs with worked
 * numbers. The drawing tests fill a fresh DrawList through TextLayout.Draw and read back its
 * Glyphs; the sizing tests ask TextLayout.ScaledSize, and one feeds the answer back into Draw to
 * see that the text fits. The last test goes through a Stage and its UiSystem instead, to check
 * that the scale reaches the glyphs. The numbers rest on the shared Area and on metrics of fixed
 * width, so changing either moves them. Spaces take room but leave no glyph, so glyph and text
 * indexes can differ.
 */
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>Text goes down as given: no reordering, no shaping, aligned by measured widths (half a size per character here).</summary>
public sealed class TextLayoutTests
{
    /// <summary>
    /// Left edge 100, right edge 300, top 0 and bottom 100; the expected positions are worked out
    /// from these edges.
    /// </summary>
    private static readonly Rect Area = new(100f, 0f, 200f, 100f);

    /// <summary>
    /// At size 20 a character is 10 px wide, so "abcd" takes 40 px: centred it starts at 100 + (200
    /// - 40) / 2 = 180, right-aligned at 300 - 40 = 260.
    /// </summary>
    [Theory]
    [InlineData(TextAlignment.Left, 100f)]
    [InlineData(TextAlignment.Center, 180f)]
    [InlineData(TextAlignment.Right, 260f)]
    public void Each_line_is_placed_by_its_own_width(TextAlignment alignment, float firstX)
    {
        var list = new DrawList();

        TextLayout.Draw(list, FixedGlyphMetrics.Instance, "abcd\nab", Area, 20f, Color.White, alignment, VerticalAlignment.Top);

        var glyphs = list.Glyphs.ToArray();
        Assert.Equal(firstX, glyphs[0].Position.X);
        // Four glyphs on the first line and two on the second, which lies 20 × 1.25 = 25 px lower;
        // the line feed itself leaves no glyph.
        Assert.Equal([0f, 0f, 0f, 0f, 25f, 25f], glyphs.Select(g => g.Position.Y));
        // "ab" is 20 px wide, so centred it starts at 190 and right-aligned at 280. Placed by the
        // width of the longer line it would start at 180 or 260 and fail here.
        var secondLineX = alignment switch
        {
            TextAlignment.Left => 100f,
            TextAlignment.Center => 190f,
            _ => 280f,
        };
        Assert.Equal(secondLineX, glyphs[4].Position.X);
    }

    [Fact]
    public void Presentation_forms_are_drawn_left_to_right_exactly_as_given()
    {
        // "اتاق" as the game hands it over: already shaped and in display order.
        const string room = "\uFED5\uFE8E\uFE97\uFE8D";
        var list = new DrawList();

        TextLayout.Draw(list, FixedGlyphMetrics.Instance, room + " 12", Area, 40f, Color.White, TextAlignment.Left, VerticalAlignment.Top);

        var glyphs = list.Glyphs.ToArray();
        Assert.Equal(room + "12", new string(glyphs.Select(g => g.Character).ToArray()));
        // Sorting changes nothing only if the positions already rise, so no glyph went to the left
        // of an earlier one, although these are right-to-left letters.
        Assert.Equal(glyphs.Select(g => g.Position.X).Order(), glyphs.Select(g => g.Position.X));
        // Glyph 4 is the digit 1, the sixth character of the text: four letters and the undrawn
        // space come before it, at 40 / 2 = 20 px apiece, which gives 200.
        Assert.Equal(100f + (5 * 20f), glyphs[4].Position.X);
    }

    /// <summary>
    /// The rows are the zero-width non-joiner, the zero-width joiner and the right-to-left mark.
    /// </summary>
    [Theory]
    [InlineData('\u200C')]
    [InlineData('\u200D')]
    [InlineData('\u200F')]
    public void A_joining_control_left_in_by_the_shaper_takes_no_room_and_draws_no_box(char control)
    {
        var list = new DrawList();
        var text = $"ab{control}cd";

        TextLayout.Draw(list, FixedGlyphMetrics.Instance, text, Area, 20f, Color.White, TextAlignment.Left, VerticalAlignment.Top);

        Assert.Equal("abcd", new string(list.Glyphs.ToArray().Select(g => g.Character).ToArray()));
        // Glyph 2 is the c. After a and b at 10 px apiece it stands at 120; a control as wide as a
        // letter would push it to 130.
        Assert.Equal(120f, list.Glyphs[2].Position.X);
        // Measuring must leave the control out just as drawing does, or centred and right-aligned
        // lines would be placed by a width that is not drawn.
        Assert.Equal(TextLayout.MeasureLine(FixedGlyphMetrics.Instance, "abcd", 20f), TextLayout.MeasureLine(FixedGlyphMetrics.Instance, text, 20f));
    }

    /// <summary>
    /// With the height set to 96 and a block of 36 px, 60 px are spare: none above the block at the
    /// top, half of them in the middle, all 60 at the bottom.
    /// </summary>
    [Theory]
    [InlineData(VerticalAlignment.Top, 0f)]
    [InlineData(VerticalAlignment.Middle, 30f)]
    [InlineData(VerticalAlignment.Bottom, 60f)]
    public void A_block_of_lines_sits_at_the_top_middle_or_bottom(VerticalAlignment vertical, float firstY)
    {
        var list = new DrawList();

        // Two lines of size 16: 16 × 1.25 + 16 = 36 px tall in a 100 px area.
        TextLayout.Draw(list, FixedGlyphMetrics.Instance, "a\nb", Area with { Height = 96f }, 16f, Color.White, TextAlignment.Left, vertical);

        Assert.Equal(firstY, list.Glyphs[0].Position.Y, 3);
    }

    [Fact]
    public void A_display_face_text_is_measured_and_marked_in_that_face()
    {
        var list = new DrawList();

        TextLayout.Draw(list, new WideDisplay(), "ab", Area, 20f, Color.White, TextAlignment.Center, VerticalAlignment.Top, TextFace.Display);

        var glyphs = list.Glyphs.ToArray();
        Assert.All(glyphs, g => Assert.Equal(TextFace.Display, g.Face));
        // At a whole size per character "ab" is 40 px wide and starts at 180, with b 20 px further
        // on. Measured in the text face it would be 20 px wide and start at 190.
        Assert.Equal([180f, 200f], glyphs.Select(g => g.Position.X));
    }

    /// <summary>
    /// The text mixes digits of three sets, Latin, Persian and Arabic-Indic, so a conversion that
    /// knew only one source set would leave a digit behind. The letter a shows that other
    /// characters pass through.
    /// </summary>
    [Theory]
    [InlineData(DigitStyle.AsWritten, "a1۲٣")]
    [InlineData(DigitStyle.Persian, "a۱۲۳")]
    [InlineData(DigitStyle.Latin, "a123")]
    public void The_digit_style_decides_which_digits_are_drawn(DigitStyle digits, string drawn)
    {
        var list = new DrawList();

        TextLayout.Draw(list, FixedGlyphMetrics.Instance, "a1۲٣", Area, 20f, Color.White, TextAlignment.Left, VerticalAlignment.Top, digits: digits);

        Assert.Equal(drawn, Drawn(list));
    }

    /// <summary>
    /// Display order, right to left: "ccc bbb aaa" reads aaa, bbb, ccc. In a box 7.5 characters wide (10 px each) the first
    /// line takes the words at the right end.
    /// </summary>
    public static TheoryData<string, float, int, string[]> Wrapped => new()
    {
        { "ccc bbb aaa", 100f, 0, ["bbb aaa", "ccc"] },
        { "ccc bbb aaa", 100f, 1, ["\u2026aaa"] }, // the cap leaves room for the ellipsis at the end of the reading
        { "ccc bbb aaa", 100f, 2, ["bbb aaa", "ccc"] }, // all of it fits: no ellipsis
        { "ccc bbb aaa", 20f, 0, ["\u2026aaa"] }, // the box holds one line
        { "eee ddd ccc bbb aaa", 100f, 2, ["bbb aaa", "\u2026ccc"] },
        { "abcdefghijklmnop", 100f, 0, ["jklmnop", "cdefghi", "ab"] }, // a word wider than the box is cut
        { "bb   aa  ", 100f, 0, ["bb   aa"] },
        { "b\n\na", 100f, 0, ["b", "", "a"] }, // line feeds still break, a blank line keeps its place
        { "ddd ccc\nbbb aaa", 100f, 0, ["ddd ccc", "bbb aaa"] },
    };

    /// <summary>
    /// Lines fill from the right end of the text. For "eee ddd ccc bbb aaa" with a cap of 2, "bbb
    /// aaa" takes 70 of the 75 px; the second line could hold "ddd ccc", but the ellipsis would
    /// make it 80 px, so ddd goes and "…ccc" remains. A maxLines of 0 sets no cap, yet the height
    /// still limits the lines: 20 px hold one line of size 20.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wrapped))]
    public void A_wrapped_text_breaks_right_to_left_at_spaces_caps_its_lines_and_stays_in_its_box(string text, float height, int maxLines, string[] lines)
    {
        var list = new DrawList();
        var box = new Rect(100f, 0f, 75f, height);

        TextLayout.Draw(list, FixedGlyphMetrics.Instance, text, box, 20f, Color.White, TextAlignment.Right, VerticalAlignment.Top, wrap: true, maxLines: maxLines);

        var glyphs = list.Glyphs.ToArray();
        // Glyphs carry no line number, so their Y tells the lines apart.
        var byLine = glyphs.GroupBy(g => g.Position.Y).ToDictionary(g => g.Key, g => new string([.. g.Select(x => x.Character)]));
        // The index gives a line its Y, so blank lines are filtered out only afterwards: in the
        // row with two line feeds in a row, "a" is still expected at 2 × 25 = 50.
        var expected = lines.Select((line, i) => (Y: i * 25f, Line: line.Replace(" ", string.Empty, StringComparison.Ordinal))).Where(l => l.Line.Length > 0);
        Assert.Equal(expected.Select(l => (l.Y, l.Line)), byLine.Select(l => (l.Key, l.Value)));
        // Position is the left edge of a glyph 10 px wide, so the last allowed X lies 10 px short
        // of the right edge.
        Assert.All(glyphs, g => Assert.InRange(g.Position.X, box.X, box.Right - 10f));
        // LineCount must agree with Draw, blank lines included, which the glyphs alone cannot
        // show.
        Assert.Equal(lines.Length, TextLayout.LineCount(FixedGlyphMetrics.Instance, text, box, 20f, wrap: true, maxLines: maxLines));
    }

    /// <summary>
    /// The first line is 110 px wide and the two lines together 45 px tall, both more than the 75
    /// by 20 box offers. Without wrapping the box cuts nothing; only maxLines does.
    /// </summary>
    [Fact]
    public void An_unwrapped_text_keeps_its_long_line_and_a_line_cap_still_ends_it_with_an_ellipsis()
    {
        var list = new DrawList();

        TextLayout.Draw(list, FixedGlyphMetrics.Instance, "ccc bbb aaa\nzz", new Rect(100f, 0f, 75f, 20f), 20f, Color.White, TextAlignment.Left, VerticalAlignment.Top);
        Assert.Equal("cccbbbaaazz", Drawn(list));

        list.Clear();
        TextLayout.Draw(list, FixedGlyphMetrics.Instance, "ccc bbb aaa\nzz", new Rect(100f, 0f, 75f, 20f), 20f, Color.White, TextAlignment.Left, VerticalAlignment.Top, maxLines: 1);
        // The ellipsis stands at the left, where right-to-left reading ends, and marks the dropped
        // second line. The first line is not shortened to make room for it.
        Assert.Equal("\u2026cccbbbaaa", Drawn(list));
    }

    private static string Drawn(DrawList list) => new([.. list.Glyphs.ToArray().Select(g => g.Character)]);

    /// <summary>Half a size per character in the text face, a whole size in the display face.</summary>
    private sealed class WideDisplay : IGlyphMetrics
    {
        public float LineSpacing => 1.25f;

        public float Advance(char character) => 0.5f;

        /// <summary>
        /// Advances are fractions of the text size. The faces differ so that a layout measuring in
        /// the wrong one gives different positions.
        /// </summary>
        public float Advance(char character, TextFace face) => face == TextFace.Display ? 1f : 0.5f;
    }

    /// <summary>The area is 200 by 100 and a character half its size wide, a line 1.25 sizes tall.</summary>
    [Theory]
    [InlineData("as designed", "abcd", 20f, 1f, 20f)]
    [InlineData("grows with room to spare", "abcd", 20f, 1.5f, 30f)]
    [InlineData("grows only as far as the width lets it", "abcdefghijklmnop", 20f, 1.5f, 25f)]
    [InlineData("grows only as far as the lines let it", "a\nb\nc", 20f, 1.5f, 100f / 3.5f)]
    [InlineData("never below its size for the lines", "a\nb\nc\nd", 30f, 1.5f, 30f)]
    [InlineData("shrinks only when too wide even as designed", "abcdefghijklmnopqrstuvwxyz", 20f, 1f, 200f / 13f)]
    public void A_larger_text_grows_as_far_as_its_area_lets_it_and_never_below_its_size_unless_it_is_too_wide(string _, string text, float size, float scale, float expected) =>
        Assert.Equal(expected, TextLayout.ScaledSize(FixedGlyphMetrics.Instance, text, Area, size, scale), 3);

    /// <summary>
    /// The second row shows the limit: at the full 30 a character is 15 px wide, 13 fit on a line
    /// and the text needs three lines, 30 × 3.5 = 105 px in a 100 px area, so growth has to stop
    /// earlier.
    /// </summary>
    [Theory]
    [InlineData("ab cd", 20f)]
    [InlineData("abcd efgh ijkl mnop qrst", 20f)]
    [InlineData("abcd efgh ijkl mnop qrst uvwx yzab cdef ghij", 10f)]
    public void A_larger_wrapped_text_grows_only_while_all_of_it_still_fits_its_box(string text, float size)
    {
        var scaled = TextLayout.ScaledSize(FixedGlyphMetrics.Instance, text, Area, size, 1.5f, wrap: true);
        var list = new DrawList();

        TextLayout.Draw(list, FixedGlyphMetrics.Instance, text, Area, scaled, Color.White, TextAlignment.Center, VerticalAlignment.Middle, wrap: true);

        Assert.InRange(scaled, size, size * 1.5f);
        // An ellipsis would mean that lines were cut, and a count below that of the non-space
        // characters that some were lost.
        Assert.DoesNotContain(list.Glyphs.ToArray(), g => g.Character == TextLayout.Ellipsis);
        Assert.Equal(text.Count(c => c != ' '), list.Glyphs.Length);
    }

    [Fact]
    public void The_interface_draws_its_text_at_the_scale_it_is_given()
    {
        using var stage = new Fixtures.Stage(s => s.Add("Label", o => o.With<Otagh.Engine.UI.UiText>(t =>
        {
            t.Rect = Area;
            t.Text = "ab";
            t.Size = 20f;
        })));
        // Set before Build, which produces the glyphs. Two characters leave ample room in the
        // area, so the full 20 × 1.5 = 30 is reached.
        stage.World.GetSystem<Otagh.Engine.UI.UiSystem>()!.TextScale = 1.5f;

        stage.Render.Build();

        Assert.Equal([30f, 30f], stage.Render.DrawList.Glyphs.ToArray().Select(g => g.Size));
        Assert.Equal([0], stage.Render.DrawList.TextStarts.ToArray());
    }
}
