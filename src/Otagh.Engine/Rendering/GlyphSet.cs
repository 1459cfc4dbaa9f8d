namespace Otagh.Engine.Rendering;

/// <summary>
/// The characters the font is baked with: printable ASCII, Arabic (U+0600–U+06FF), Arabic Presentation
/// Forms-A (U+FB50–U+FDFF) and -B (U+FE70–U+FEFF), and the punctuation the game's texts use.
/// </summary>
public static class GlyphSet
{
    private const string Punctuation = "«»…–—‘’“”•·×÷°\u200c\u200d\u00a0";

    public static int[] Codepoints()
    {
        var codepoints = new List<int>(1300);
        AddRange(codepoints, 0x20, 0x7E);
        AddRange(codepoints, 0x0600, 0x06FF);
        AddRange(codepoints, 0xFB50, 0xFDFF);
        AddRange(codepoints, 0xFE70, 0xFEFF);
        foreach (var c in Punctuation)
        {
            codepoints.Add(c);
        }

        return [.. codepoints];
    }

    private static void AddRange(List<int> codepoints, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            codepoints.Add(c);
        }
    }
}
