using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Content.Texts;
using Otagh.Game.Text;

namespace Otagh.Game.Content.Scenes;

/// <summary>The settings card's row for the size of the text: its label at the right, then the sizes from the smallest, right to left.</summary>
internal static class TextSizeRow
{
    public const string RowObject = "TextSizeRow";

    private const float ButtonWidth = 116f;
    private const float Gap = 16f;

    /// <summary>The row at <paramref name="top"/> of the card: the label in the labels' column, the buttons in the sliders'.</summary>
    public static ObjectBuilder TextSize(this ObjectBuilder o, float top, Rect label, float controlsX, float controlsWidth)
    {
        var names = TextSizeSetting.Sizes.Select(p => $"TextSize{p}").ToArray();
        o.Child("TextSizeLabel", c => c.Text(label with { Y = top }, UiTexts.TextSize, Widgets.BodySize, Palette.Cream, TextAlignment.Right));
        o.Child(RowObject, row =>
        {
            row.With<TextSizeSetting>((s, refs) =>
            {
                s.buttons = [.. refs.GetAll<UiButton>(names)];
                (s.chosenColor, s.chosenLabel, s.otherColor, s.otherLabel) = (Palette.Teal, Palette.Night, Palette.Night, Palette.Cream);
            });
            for (var i = 0; i < names.Length; i++)
            {
                // The smallest at the right, where a Persian reader starts.
                var x = controlsX + controlsWidth - ((i + 1) * ButtonWidth) - (i * Gap);
                var name = names[i];
                row.Child(name, b => b.Button(new Rect(x, top + 5f, ButtonWidth, 80f), string.Empty, Palette.Night, Palette.Cream, (button, _) => button.LabelSize = 34f));
            }
        });
        return o;
    }
}
