using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Game.Text;

/// <summary>
/// The size of every text on the screen, as a percentage of its designed size, kept in the store under
/// <see cref="Key"/> like the volumes. Applied when created, so the first frame already shows it; on the settings
/// card its buttons choose one of <see cref="Sizes"/>, the chosen one lit.
/// </summary>
public sealed class TextSizeSetting : Behaviour
{
    public const string Key = "textSize";

    public static readonly int[] Sizes = [100, 125, 150];

    /// <summary>One button per size, in the order of <see cref="Sizes"/>; may be none.</summary>
    public List<UiButton> buttons = [];

    public Color chosenColor = Color.White;
    public Color chosenLabel = Color.Black;
    public Color otherColor = Color.Black;
    public Color otherLabel = Color.White;

    /// <summary>The size in force; a stored value that is not one of <see cref="Sizes"/> reads as 100.</summary>
    public int Percent
    {
        get
        {
            var stored = Store.GetInt(Key, 100);
            return Array.IndexOf(Sizes, stored) >= 0 ? stored : 100;
        }
    }

    public void Choose(int percent)
    {
        if (Array.IndexOf(Sizes, percent) < 0)
        {
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"TextSizeSetting: {percent}% is not one of the sizes; the text size stays."), this);
            return;
        }

        Store.SetInt(Key, percent);
        Apply();
    }

    protected override void OnCreated()
    {
        for (var i = 0; i < buttons.Count && i < Sizes.Length; i++)
        {
            var percent = Sizes[i];
            buttons[i].Label = string.Create(CultureInfo.InvariantCulture, $"{percent}%");
            buttons[i].OnClick.Add(() => Choose(percent));
        }

        Apply();
    }

    private void Apply()
    {
        var percent = Percent;
        if (World.GetSystem<UiSystem>() is { } ui)
        {
            ui.TextScale = percent / 100f;
        }

        for (var i = 0; i < buttons.Count && i < Sizes.Length; i++)
        {
            var chosen = Sizes[i] == percent;
            buttons[i].NormalColor = chosen ? chosenColor : otherColor;
            buttons[i].HoverColor = Color.Lerp(buttons[i].NormalColor, Color.White, 0.12f);
            buttons[i].PressedColor = Color.Lerp(buttons[i].NormalColor, Color.Black, 0.12f);
            buttons[i].LabelColor = chosen ? chosenLabel : otherLabel;
        }
    }
}
