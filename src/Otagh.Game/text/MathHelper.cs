using System.Globalization;
using System.Numerics;
using System.Text;

namespace Otagh.Game.Text;

/// <summary>Line breaking, time texts, an ease curve, angle and range helpers and number formatting.</summary>
public static class MathHelper
{
    private const float DegreesPerRadian = 57.2957763671875f;

    // Stored in display order, each followed by a space.
    private const string DayWord = "\u0632\u0648\u0631\u0020";
    private const string HourWord = "\uFE96\uFECB\uFE8E\uFEB3\u0020";
    private const string MinuteWord = "\uFEEA\uFED8\uFEF4\uFED7\uFEA9\u0020";
    private const string SecondWord = "\uFEEA\uFEF4\uFEE7\uFE8E\uFE9B\u0020";
    private const string Joiner = "\u0020\u0648\u0020";

    public static float ToRadians(float degrees) => degrees * 0.017453292f;

    public static float ToDegrees(float radians) => radians * DegreesPerRadian;

    /// <summary>The eased value of <paramref name="flow"/>, which is not clamped; 0 for an unknown mode.</summary>
    public static float GetEaseFlow(float flow, QuorinEaseMode ease)
    {
        switch (ease)
        {
            case QuorinEaseMode.Linear:
                return flow;
            case QuorinEaseMode.CubicIn:
                return flow * flow * flow;
            case QuorinEaseMode.CubicOut:
                {
                    float f = flow - 1f;
                    return f * f * f + 1f;
                }

            case QuorinEaseMode.CubicInOut:
                if (2f * flow < 1f)
                {
                    return 4f * flow * flow * flow;
                }
                else
                {
                    float f = flow - 1f;
                    return 4f * f * f * f + 1f;
                }

            default:
                return 0f;
        }
    }

    /// <summary>Minutes, "':", two-digit seconds and a double quote; hours and ":" in front from 3601 seconds.</summary>
    public static string GetTimeString(int totalSeconds)
    {
        var text = new StringBuilder();
        int t = totalSeconds;
        if (t > 3600)
        {
            text.Append(CultureInfo.InvariantCulture, $"{t / 3600}:");
            t %= 3600;
        }

        text.Append(CultureInfo.InvariantCulture, $"{t / 60}':{t % 60:00}\"");
        return text.ToString();
    }

    /// <summary>The time in Persian words, in display order: the largest unit at the right.</summary>
    public static string GetLongTimeString(int totalSeconds)
    {
        string result = string.Empty;
        int t = totalSeconds;
        if (t >= 86401)
        {
            result = Prefix(DayWord, t / 86400, result);
            t %= 86400;
        }

        if (t >= 3601)
        {
            result = Prefix(HourWord, t / 3600, result);
            t %= 3600;
        }

        if (t >= 60)
        {
            result = Prefix(MinuteWord, t / 60, result);
            t %= 60;
        }

        if (t >= 1)
        {
            result = Prefix(SecondWord, t, result);
        }

        return result;
    }

    /// <summary>The direction from <paramref name="p2"/> to <paramref name="p1"/> in the xy plane, in degrees (−180 to 180).</summary>
    public static float GetDegrees(Vector3 p1, Vector3 p2) => MathF.Atan2(p1.Y - p2.Y, p1.X - p2.X) * DegreesPerRadian;

    /// <summary>The decimal text of <paramref name="n"/> with "," between every three digits.</summary>
    public static string GetStringWithComma(int n)
    {
        // Through a long, so that the magnitude of int.MinValue does not overflow.
        string grouped = Math.Abs((long)n).ToString("#,0", CultureInfo.InvariantCulture);
        return n < 0 ? "-" + grouped : grouped;
    }

    /// <summary>The angle brought into [0, 360).</summary>
    public static float GetDegreeStraight(float angle)
    {
        float r = angle % 360f;
        return r < 0f ? r + 360f : r;
    }

    /// <summary>The signed shortest turn from <paramref name="angle1"/> to <paramref name="angle2"/>, in degrees.</summary>
    public static float GetNearestDegreeDiffrence(float angle1, float angle2)
    {
        float a1 = GetDegreeStraight(angle1);
        float a2 = GetDegreeStraight(angle2);
        if (a1 == a2)
        {
            return 0f;
        }

        bool firstIsLow = a1 < a2;
        float hi = firstIsLow ? a2 : a1;
        float lo = firstIsLow ? a1 : a2;
        float direct = hi - lo;
        float around = lo + (360f - hi);
        if (direct < around)
        {
            return firstIsLow ? direct : -direct;
        }

        return firstIsLow ? -around : around;
    }

    public static bool IsInRange(float value, float rangeMin, float rangeMax) => rangeMin <= value && value <= rangeMax;

    /// <summary>Where <paramref name="value"/> lies between <paramref name="min"/> (0) and <paramref name="max"/> (1), clamped.</summary>
    public static float GetValueInRange(float value, float min, float max)
    {
        if (value < min)
        {
            return 0f;
        }

        if (value > max)
        {
            return 1f;
        }

        return (value - min) / (max - min);
    }

    public static string BreakIntoLines(string text, int lineLength) => BreakIntoLines(text, lineLength, out _);

    /// <summary>
    /// Breaks each line that is longer than <paramref name="lineLength"/> once, at the first space among its
    /// last <paramref name="lineLength"/> characters. The tail comes before the head, so that after
    /// <see cref="PersianLang.GetText"/> reverses the whole text the head is on top.
    /// </summary>
    public static string BreakIntoLines(string text, int lineLength, out int linesCount)
    {
        ArgumentNullException.ThrowIfNull(text);
        linesCount = 0;
        var output = new StringBuilder(text.Length + 2);
        foreach (string piece in text.Split('\n', StringSplitOptions.RemoveEmptyEntries))
        {
            int space = piece.Length > lineLength ? piece.IndexOf(' ', piece.Length - lineLength) : -1;
            if (space >= 0)
            {
                output.Append(piece.AsSpan(space).Trim()).Append('\n');
                output.Append(piece.AsSpan(0, space).Trim()).Append('\n');
                linesCount += 2;
            }
            else
            {
                output.Append(piece.AsSpan().Trim()).Append('\n');
                linesCount++;
            }
        }

        return output.ToString();
    }

    /// <summary>Each character becomes the capital letter of code 65 + (its code mod 26).</summary>
    public static string ConvertUnicodeNameToAsciiName(string unicodeName)
    {
        ArgumentNullException.ThrowIfNull(unicodeName);
        return string.Create(unicodeName.Length, unicodeName, static (name, unicodeName) =>
        {
            for (int k = 0; k < unicodeName.Length; k++)
            {
                name[k] = (char)('A' + unicodeName[k] % 26);
            }
        });
    }

    private static string Prefix(string unit, int amount, string result)
    {
        string rest = result.Length == 0 ? result : Joiner + result;
        return unit + amount.ToString(CultureInfo.InvariantCulture) + rest;
    }
}
