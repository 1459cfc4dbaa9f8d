namespace Otagh.Engine.Rendering;

/// <summary>The one conversion between the three kinds of decimal digit, and the percent sign that goes with each.</summary>
public static class Digits
{
    public const char FirstPersian = '\u06F0';

    public const char FirstArabicIndic = '\u0660';

    public const char PersianPercent = '\u066A';

    /// <summary>The value 0–9 of a Latin, Arabic-Indic or Persian digit, or -1 for anything else.</summary>
    public static int ValueOf(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= FirstPersian and <= '\u06F9' => c - FirstPersian,
        >= FirstArabicIndic and <= '\u0669' => c - FirstArabicIndic,
        _ => -1,
    };

    /// <summary>The Latin twin of a Persian or Arabic-Indic digit; anything else as it is.</summary>
    public static char ToLatin(char c) => ValueOf(c) is >= 0 and var value ? (char)('0' + value) : c;

    /// <summary><paramref name="c"/> as <paramref name="style"/> draws it: a percent sign is written as its digits are.</summary>
    public static char Drawn(char c, DigitStyle style)
    {
        if (style == DigitStyle.AsWritten)
        {
            return c;
        }

        if (c is '%' or PersianPercent)
        {
            return style == DigitStyle.Persian ? PersianPercent : '%';
        }

        if (ValueOf(c) is not (>= 0 and var value))
        {
            return c;
        }

        return style == DigitStyle.Persian ? (char)(FirstPersian + value) : (char)('0' + value);
    }
}
