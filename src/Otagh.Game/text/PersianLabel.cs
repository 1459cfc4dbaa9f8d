using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.Text;

/// <summary>
/// Shows a stored Persian text (reading order, "$" between lines) on the text or button of its object,
/// shaped through the text service when the object is first shown.
/// </summary>
public sealed class PersianLabel : Behaviour
{
    public string Text = string.Empty;

    private bool _shown;

    protected override void OnCreated() => Show();

    // The text service of a boot scene may be created after this label in the same load.
    protected override void OnStart()
    {
        if (!_shown && !Show())
        {
            Log.Info($"PersianLabel on '{Object.Name}': no text service, so the text is not shown.", this);
        }
    }

    /// <summary>Shows another stored text in place of the one shown.</summary>
    public void Show(string persian)
    {
        Text = persian;
        if (!Show())
        {
            Log.Info($"PersianLabel on '{Object.Name}': no text service, so the text is not shown.", this);
        }
    }

    private bool Show()
    {
        if (PersianLang.Instance is not { } lang)
        {
            return false;
        }

        var shaped = lang.GetText(Text);
        if (Text.Contains('$', StringComparison.Ordinal))
        {
            shaped = lang.GetLines(shaped).TrimEnd('\n');
        }

        if (Object.GetBehaviour<UiText>() is { } text)
        {
            text.Text = shaped;
        }

        if (Object.GetBehaviour<UiButton>() is { } button)
        {
            button.Label = shaped;
        }

        _shown = true;
        return true;
    }
}
