/*
 * Draws one text widget on a stage and checks the result by regrouping the glyphs in the draw list
 * into lines.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.UI;

/// <summary>The text widget as the frame draws it: wrapped to its box when asked, with the digits the interface draws.</summary>
public sealed class TextWidgetTests
{
    private static readonly Rect Box = new(100f, 100f, 75f, 200f);

    /// <summary>
    /// The text is in display order and reads from the right, so wrapping fills the first line from
    /// the string's end: "aaa 12" lands above "ccc bbb". Cut to one line, the ellipsis stands on
    /// the left.
    /// </summary>
    [Theory]
    [InlineData(false, 0, DigitStyle.AsWritten, new[] { "ccc bbb aaa 12" })]
    [InlineData(true, 0, DigitStyle.AsWritten, new[] { "aaa 12", "ccc bbb" })]
    [InlineData(true, 1, DigitStyle.Persian, new[] { "\u2026aaa ۱۲" })]
    public void A_text_wraps_to_its_box_and_draws_the_digits_the_interface_asks_for(bool wrap, int maxLines, DigitStyle digits, string[] lines)
    {
        using var stage = new Stage(s => s.Add("Text", o => o.With<UiText>(t =>
        {
            t.Rect = Box;
            t.Size = 20f;
            t.Text = "ccc bbb aaa 12";
            t.Alignment = TextAlignment.Right;
            t.VerticalAlignment = VerticalAlignment.Top;
            t.Wrap = wrap;
            t.MaxLines = maxLines;
        })));
        stage.Ui.Digits = digits;

        stage.Render.Build();

        // Glyphs with the same Y form a line, topmost first; grouping keeps draw order within it.
        var drawn = stage.Render.DrawList.Glyphs.ToArray().GroupBy(g => g.Position.Y).OrderBy(g => g.Key).Select(g => new string([.. g.Select(x => x.Character)]));
        Assert.Equal(lines.Select(l => l.Replace(" ", string.Empty, StringComparison.Ordinal)), drawn);
    }
}
