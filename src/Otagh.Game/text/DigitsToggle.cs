using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Text;

/// <summary>
/// The settings page's switch between Persian and Latin digits. Its button shows a sample number, which is drawn
/// the way every number is, so the button itself shows the choice.
/// </summary>
public sealed class DigitsToggle : Behaviour
{
    public void Toggle_Click()
    {
        if (PersianLang.Instance is not { } lang)
        {
            Log.Info("DigitsToggle: no text service to hold the choice of digits.", this);
            return;
        }

        lang.SetDigits(lang.Digits == DigitStyle.Persian ? DigitStyle.Latin : DigitStyle.Persian);
    }
}
