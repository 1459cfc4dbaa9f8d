using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Game.Text;

/// <summary>
/// The text service: turns stored Persian texts (reading order, "$" between lines) into what a
/// left-to-right text widget shows. It also holds the player's choice of digits: numbers are written with Latin
/// digits wherever they are formatted, and every text draws them as Persian digits unless the player chose Latin ones.
/// </summary>
public sealed class PersianLang : SingleInstance<PersianLang>
{
    /// <summary>1 when the player chose Latin digits; Persian digits otherwise.</summary>
    public const string LatinDigits_Key = "latinDigits";

    private PersianChar? convertor;

    /// <summary>The digits every number is drawn with, as saved.</summary>
    public DigitStyle Digits => Store.GetInt(LatinDigits_Key, 0) == 1 ? DigitStyle.Latin : DigitStyle.Persian;

    /// <summary>Draws every number with <paramref name="digits"/> from now on, and in the next runs too.</summary>
    public void SetDigits(DigitStyle digits)
    {
        Store.SetInt(LatinDigits_Key, digits == DigitStyle.Latin ? 1 : 0);
        ApplyDigits();
    }

    /// <summary>The text shaped and in display order; null or empty gives empty.</summary>
    public string GetText(string? text)
    {
        // Another behaviour's start step may run before this one's in the same frame.
        convertor ??= new PersianChar();
        return convertor.TarqenPersianText(text);
    }

    /// <summary>
    /// The pieces between "$" marks, last piece first, each followed by a line feed. Applied to the
    /// result of <see cref="GetText"/>, which reversed the whole text, it puts the lines back top to bottom.
    /// </summary>
    public string GetLines(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        // Every "$" becomes a line feed and one more ends the last line, so the length grows by one.
        return string.Create(text.Length + 1, text, static (lines, text) =>
        {
            ReadOnlySpan<char> rest = text;
            int written = 0;
            while (true)
            {
                int mark = rest.LastIndexOf('$');
                ReadOnlySpan<char> piece = rest[(mark + 1)..];
                piece.CopyTo(lines[written..]);
                written += piece.Length;
                lines[written++] = '\n';
                if (mark < 0)
                {
                    return;
                }

                rest = rest[..mark];
            }
        });
    }

    protected override void OnCreated() => ApplyDigits();

    protected override void OnStart() => convertor ??= new PersianChar();

    private void ApplyDigits()
    {
        if (World.GetSystem<UiSystem>() is { } ui)
        {
            ui.Digits = Digits;
        }
    }
}
