using System.Globalization;

namespace Otagh.Game.Tests.Text;

/// <summary>Writes texts as space-separated hex code units, so that shaping cases read like a glyph table.</summary>
internal static class CodePoints
{
    public static string Text(string hex) =>
        hex.Length == 0
            ? string.Empty
            : string.Concat(hex.Split(' ').Select(unit => (char)ushort.Parse(unit, NumberStyles.HexNumber, CultureInfo.InvariantCulture)));

    public static string Hex(string text) =>
        string.Join(' ', text.Select(unit => ((int)unit).ToString("X4", CultureInfo.InvariantCulture)));

    public static string Reversed(string text)
    {
        char[] units = text.ToCharArray();
        Array.Reverse(units);
        return new string(units);
    }
}
