using System.Buffers;

namespace Otagh.Game.Text;

/// <summary>
/// The letter table of <see cref="PersianChar"/> repacked for its shaping loops: one word per UTF-16 unit
/// holding the joining facts the loops test, and per row the four glyphs as offsets from the letter.
/// </summary>
internal static class PersianShapingTable
{
    /// <summary>Connects to the letter after it (the case word's 0x80 bit).</summary>
    public const uint JoinsNext = 0x01;

    /// <summary>Connects to the letter before it (the case word's 0x800 bit); kept at bit 1 so it is a form bit as it stands.</summary>
    public const uint JoinsPrevious = 0x02;

    /// <summary>Bits 2 and 3: which form bits the letter's class uses (before, after); none for copied and fixed classes.</summary>
    public const int FormBitsShift = 2;

    /// <summary>A case word of exactly TASHKEEL, which is looked through.</summary>
    public const uint Tashkeel = 0x10;

    /// <summary>An ALEF class letter, which LAM joins into a ligature.</summary>
    public const uint Alef = 0x20;

    /// <summary>One of the number characters whose runs keep their order in display order.</summary>
    public const uint Number = 0x40;

    /// <summary>The LAM class; shifted right by 2 it is <see cref="Alef"/>, the bit to look for in the next letter.</summary>
    public const uint Lam = 0x80;

    /// <summary>Bits 8..15: the row in <see cref="Forms"/>; 0 for a unit that is copied unchanged.</summary>
    public const int RowShift = 8;

    public const char Comma = '\u060C';

    /// <summary>Number signs, Latin digits, and the Arabic-Indic and Persian digits, which read left to right as well.</summary>
    public const string NumberCharacters = "#$%*+-./0123456789\u0660\u0661\u0662\u0663\u0664\u0665\u0666\u0667\u0668\u0669\u06F0\u06F1\u06F2\u06F3\u06F4\u06F5\u06F6\u06F7\u06F8\u06F9";

    /// <summary>Paired characters, each beside its mirror image: a reversed run draws them facing the other way.</summary>
    public const string MirroredPairs = "()[]{}<>\u00AB\u00BB";

    /// <summary>Indexed by the UTF-16 unit.</summary>
    public static readonly ushort[] Info = new ushort[char.MaxValue + 1];

    /// <summary>Per row, the offsets (mod 2^16) from the letter to its forms 0..3, 16 bits each, form 0 lowest.</summary>
    public static readonly ulong[] Forms;

    /// <summary>As <see cref="Forms"/>, with the Arabic comma written as ",".</summary>
    public static readonly ulong[] BrowserForms;

    /// <summary>As <see cref="Forms"/>, with each paired character written as its mirror, for text put into display order.</summary>
    public static readonly ulong[] DisplayForms;

    public static readonly SearchValues<char> Numbers = SearchValues.Create(NumberCharacters);

    /// <summary>Whether LAM is U+0644 alone and the alefs U+0622, U+0623, U+0625 and U+0627, as the vector count of ligatures assumes.</summary>
    public static readonly bool LigatureLettersAreKnown;

    static PersianShapingTable()
    {
        var letters = new PersianChar();
        var forms = new List<ulong> { 0 };
        var mirrored = SearchValues.Create(MirroredPairs);
        var lams = new System.Text.StringBuilder();
        var alefs = new System.Text.StringBuilder();
        for (int ch = 0; ch <= char.MaxValue; ch++)
        {
            int caseWord = letters.getCase((char)ch);
            int joiningClass = caseWord & PersianChar.ClassMask;
            uint info = ((caseWord & PersianChar.LEFT_CHAR_MASK) != 0 ? JoinsNext : 0) | ((caseWord & PersianChar.RIGHT_NOLEFT_CHAR_MASK) != 0 ? JoinsPrevious : 0);
            info |= joiningClass is PersianChar.RIGHT_LEFT_CHAR or PersianChar.RIGHT_LEFT_CHAR_LAM or PersianChar.RIGHT_NOLEFT_CHAR or PersianChar.RIGHT_NOLEFT_CHAR_ALEF ? 1u << FormBitsShift : 0;
            info |= joiningClass is PersianChar.RIGHT_LEFT_CHAR or PersianChar.RIGHT_LEFT_CHAR_LAM ? 2u << FormBitsShift : 0;
            info |= caseWord == PersianChar.TASHKEEL ? Tashkeel : 0;
            info |= joiningClass == PersianChar.RIGHT_NOLEFT_CHAR_ALEF ? Alef : 0;
            info |= joiningClass == PersianChar.RIGHT_LEFT_CHAR_LAM ? Lam : 0;
            info |= Numbers.Contains((char)ch) ? Number : 0;
            if (joiningClass is not (PersianChar.NOTARABIC_CHAR or PersianChar.NOTUSED_CHAR) && caseWord != 0)
            {
                ulong offsets = 0;
                for (int form = 0; form < 4; form++)
                {
                    offsets |= (ulong)(ushort)(letters.getShape((char)ch, form) - ch) << (16 * form);
                }

                info |= (uint)forms.Count << RowShift;
                forms.Add(offsets);
            }
            else if (ch == Comma || mirrored.Contains((char)ch))
            {
                info |= (uint)forms.Count << RowShift;
                forms.Add(0);
            }

            Info[ch] = (ushort)info;
            if ((info & Lam) != 0)
            {
                lams.Append((char)ch);
            }

            if ((info & Alef) != 0)
            {
                alefs.Append((char)ch);
            }
        }

        LigatureLettersAreKnown = lams.ToString() == "\u0644" && alefs.ToString() == "\u0622\u0623\u0625\u0627";

        Forms = [.. forms];
        BrowserForms = [.. forms];
        BrowserForms[Info[Comma] >> RowShift] = unchecked((ushort)(',' - Comma));
        DisplayForms = [.. forms];
        for (int k = 0; k < MirroredPairs.Length; k += 2)
        {
            char open = MirroredPairs[k];
            char close = MirroredPairs[k + 1];
            DisplayForms[Info[open] >> RowShift] = unchecked((ushort)(close - open));
            DisplayForms[Info[close] >> RowShift] = unchecked((ushort)(open - close));
        }
    }
}
