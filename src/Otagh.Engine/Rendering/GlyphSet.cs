namespace Otagh.Engine.Rendering;

/// <summary>
/// The characters the font is baked with: printable ASCII, Arabic (U+0600–U+06FF), the letter forms of Arabic
/// Presentation Forms-A (U+FB50–U+FBFF; its ligatures of whole words are never written) and Forms-B
/// (U+FE70–U+FEFF), and the punctuation the game's texts use.
/// </summary>
public static class GlyphSet
{
    /// <summary>
    /// The Persian letters as the game draws them: each letter of the alphabet and the joined forms its shaper writes
    /// (Arabic Presentation Forms), lam with alef included, and the Persian digits its numbers are drawn with. A face
    /// without all of them cannot draw the game's text.
    /// </summary>
    public static readonly string PersianLetters = BuildPersianLetters();

    /// <summary>What a display face is baked with besides the Persian letters: digits and the marks a title may hold.</summary>
    public const string DisplayExtras = "0123456789۰۱۲۳۴۵۶۷۸۹!?.،؟«»";

    private const string Punctuation = "«»…–—‘’“”•·×÷°\u200c\u200d\u00a0";

    public static int[] Codepoints()
    {
        var codepoints = new List<int>(1300);
        AddRange(codepoints, 0x20, 0x7E);
        AddRange(codepoints, 0x0600, 0x06FF);
        AddRange(codepoints, 0xFB50, 0xFBFF);
        AddRange(codepoints, 0xFE70, 0xFEFF);
        foreach (var c in Punctuation)
        {
            codepoints.Add(c);
        }

        return [.. codepoints];
    }

    private static string BuildPersianLetters()
    {
        var letters = new List<int>();
        foreach (var c in "آابپتثجچحخدذرزژسشصضطظعغفقکگلمنوهی۰۱۲۳۴۵۶۷۸۹")
        {
            letters.Add(c);
        }

        // Alef with madda to yeh in Forms-B (the Arabic kaf and yeh forms among them), lam with alef,
        // then peh, tcheh, jeh, keheh, gaf and Farsi yeh from Forms-A.
        AddRange(letters, 0xFE81, 0xFE82);
        AddRange(letters, 0xFE8D, 0xFEF4);
        AddRange(letters, 0xFEFB, 0xFEFC);
        AddRange(letters, 0xFB56, 0xFB59);
        AddRange(letters, 0xFB7A, 0xFB7D);
        AddRange(letters, 0xFB8A, 0xFB8B);
        AddRange(letters, 0xFB8E, 0xFB95);
        AddRange(letters, 0xFBFC, 0xFBFF);
        return string.Concat(letters.Select(c => (char)c));
    }

    private static void AddRange(List<int> codepoints, int first, int last)
    {
        for (var c = first; c <= last; c++)
        {
            codepoints.Add(c);
        }
    }
}
