using System.Buffers;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Otagh.Game.Text;

/// <summary>
/// Shapes Arabic-script letters (U+0621..U+06D3) into their presentation-form glyphs and puts shaped
/// text into display order for a left-to-right text widget.
/// </summary>
public sealed class PersianChar
{
    private const int NOTARABIC_CHAR = 0;
    private const int RIGHT_LEFT_CHAR = 1;
    private const int RIGHT_LEFT_CHAR_LAM = 3;
    private const int RIGHT_NOLEFT_CHAR = 4;
    private const int RIGHT_NOLEFT_CHAR_ALEF = 6;
    private const int NORIGHT_NOLEFT_CHAR = 7;
    private const int TATWEEL_CHAR = 8;
    private const int TASHKEEL = 10;
    private const int TANWEEN = 12;
    private const int NOTUSED_CHAR = 15;
    private const int LEFT_CHAR_MASK = 0x80;
    private const int RIGHT_NOLEFT_CHAR_MASK = 0x800;
    private const int RIGHT_LEFT_CHAR_MASK = 0x880;

    private const int ClassMask = 0x0F;
    private const char FirstCode = '\u0621';
    private const int RowCount = 179;
    private const int Columns = 6;
    private const char ArabicComma = '\u060C';

    // Classes whose glyph depends on joining to the letter before (1, 3, 4, 6), to the letter after (1, 3),
    // and classes copied through unchanged (0, 15).
    private const int FormsAfterJoining = (1 << RIGHT_LEFT_CHAR) | (1 << RIGHT_LEFT_CHAR_LAM) | (1 << RIGHT_NOLEFT_CHAR) | (1 << RIGHT_NOLEFT_CHAR_ALEF);
    private const int FormsBeforeJoining = (1 << RIGHT_LEFT_CHAR) | (1 << RIGHT_LEFT_CHAR_LAM);
    private const int CopiedClasses = (1 << NOTARABIC_CHAR) | (1 << NOTUSED_CHAR);

    // Texts up to this length are shaped in a stack buffer; longer ones in a pooled array.
    private const int StackBufferLength = 512;

    // Bit c set for each ASCII number character c: # $ % * + - . / and 0..9.
    private const ulong NumberCharacters =
        (1UL << '#') | (1UL << '$') | (1UL << '%') | (1UL << '*') | (1UL << '+')
        | (1UL << '-') | (1UL << '.') | (1UL << '/') | (0x3FFUL << '0');

    /// <summary>Row r describes U+0621 + r: code point, case word, then the glyphs of forms 0..3.</summary>
    private readonly char[] allchar = new char[RowCount * Columns];

    public PersianChar()
    {
        for (int row = 0; row < RowCount; row++)
        {
            allchar[row * Columns] = (char)(FirstCode + row);
            allchar[row * Columns + 1] = (char)NOTUSED_CHAR;
        }

        FillRows(PersianLetterRows.DualJoining, RIGHT_LEFT_CHAR_MASK | RIGHT_LEFT_CHAR, 0, 1, 2, 3);
        FillRows(PersianLetterRows.JoinsBeforeOnly, RIGHT_NOLEFT_CHAR_MASK | RIGHT_NOLEFT_CHAR, 0, 1, 1, 1);

        ReadOnlySpan<char> whole = PersianLetterRows.WholeRows;
        for (int k = 0; k < whole.Length; k += Columns)
        {
            whole.Slice(k, Columns).CopyTo(allchar.AsSpan((whole[k] - FirstCode) * Columns, Columns));
        }
    }

    /// <summary>The case word of <paramref name="ch"/>: joining class in the low 4 bits plus joining flags; 0 outside the table.</summary>
    public int getCase(char ch) => CaseOf(ch);

    /// <summary>The glyph of form <paramref name="which_shape"/> (0 isolated, 1 final, 2 initial, 3 medial) of a table letter.</summary>
    public char getShape(char ch, int which_shape)
    {
        if ((uint)(ch - FirstCode) >= RowCount)
        {
            throw new ArgumentOutOfRangeException(nameof(ch), "Only U+0621..U+06D3 have shapes.");
        }

        if ((uint)which_shape > 3)
        {
            throw new ArgumentOutOfRangeException(nameof(which_shape), "A shape is 0, 1, 2 or 3.");
        }

        return allchar[(ch - FirstCode) * Columns + 2 + which_shape];
    }

    /// <summary>The shaped text, in reading order.</summary>
    public string reshape(string Str) => Reshape(Str, browserComma: false);

    /// <summary>As <see cref="reshape"/>, with the Arabic comma written as ",".</summary>
    public string reshape_browser(string Str) => Reshape(Str, browserComma: true);

    /// <summary>Shapes text given in reverse reading order; the result stays in reverse order.</summary>
    public string reshape_reverse(string Str)
    {
        ArgumentNullException.ThrowIfNull(Str);
        if (Str.Length == 0)
        {
            return string.Empty;
        }

        char[]? rented = null;
        Span<char> buffer = Str.Length <= StackBufferLength
            ? stackalloc char[StackBufferLength]
            : (rented = ArrayPool<char>.Shared.Rent(Str.Length));
        int length = ShapeReversed(Str, buffer);
        string result = new(buffer[..length]);
        if (rented is not null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }

        return result;
    }

    /// <summary>
    /// The shaped text in display order: reversed, except that every run of ASCII digits and number signs keeps its order.
    /// Null or empty gives the empty string.
    /// </summary>
    public string TarqenPersianText(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return string.Empty;
        }

        char[]? rented = null;
        Span<char> buffer = str.Length <= StackBufferLength
            ? stackalloc char[StackBufferLength]
            : (rented = ArrayPool<char>.Shared.Rent(str.Length));
        int length = Shape(str, buffer, browserComma: false);
        ReadOnlySpan<char> shaped = buffer[..length];
        string result = string.Create(length, shaped, static (display, shaped) => WriteDisplayOrder(shaped, display));
        if (rented is not null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }

        return result;
    }

    private static bool isNumber(char ch) => ch < 64 && ((NumberCharacters >> ch) & 1) != 0;

    private void FillRows(ReadOnlySpan<char> pairs, int caseWord, int form1, int form2, int form3, int form4)
    {
        for (int k = 0; k < pairs.Length; k += 2)
        {
            int row = (pairs[k] - FirstCode) * Columns;
            char isolated = pairs[k + 1];
            allchar[row + 1] = (char)caseWord;
            allchar[row + 2] = (char)(isolated + form1);
            allchar[row + 3] = (char)(isolated + form2);
            allchar[row + 4] = (char)(isolated + form3);
            allchar[row + 5] = (char)(isolated + form4);
        }
    }

    private string Reshape(string text, bool browserComma)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return string.Empty;
        }

        char[]? rented = null;
        Span<char> buffer = text.Length <= StackBufferLength
            ? stackalloc char[StackBufferLength]
            : (rented = ArrayPool<char>.Shared.Rent(text.Length));
        int length = Shape(text, buffer, browserComma);
        string result = new(buffer[..length]);
        if (rented is not null)
        {
            ArrayPool<char>.Shared.Return(rented);
        }

        return result;
    }

    /// <summary>Writes the shaped form of <paramref name="text"/> (reading order) and returns its length.</summary>
    /// <remarks>
    /// Apart from the LAM-ALEF ligature and a diacritic after a letter, which are rare, the glyph is chosen
    /// without branching on the letters, so mixed text does not stall on mispredictions.
    /// </remarks>
    private int Shape(ReadOnlySpan<char> text, Span<char> output, bool browserComma)
    {
        int n = text.Length;
        int written = 0;

        // Case word of the letter before cur. A TASHKEEL leaves it unchanged, so the letter after a
        // diacritic joins to the letter before it (the "last" rule); a TANWEEN does not.
        int prevCase = NOTARABIC_CHAR;
        int curCase = Lookup(text[0], out int curRow);
        int i = 0;
        while (i < n)
        {
            char cur = text[i];
            int nextCase = Lookup(i + 1 < n ? text[i + 1] : ' ', out int nextRow);
            int joiningClass = curCase & ClassMask;
            int prevJoins = (prevCase & LEFT_CHAR_MASK) >> 7;
            if (joiningClass == RIGHT_LEFT_CHAR_LAM && (nextCase & ClassMask) == RIGHT_NOLEFT_CHAR_ALEF)
            {
                // LAM and the alef become one ligature glyph, taken from the alef's row (form 2 or 3).
                output[written++] = Cell(nextRow + 4 + prevJoins);
                prevCase = nextCase;
                i += 2;
                curCase = Lookup(i < n ? text[i] : ' ', out curRow);
                continue;
            }

            // One diacritic after the letter is looked through.
            int afterCase = nextCase == TASHKEEL ? Lookup(i + 2 < n ? text[i + 2] : ' ', out _) : nextCase;
            int nextJoins = (afterCase & RIGHT_NOLEFT_CHAR_MASK) >> 11;
            int form = (prevJoins & (FormsAfterJoining >> joiningClass))
                | ((nextJoins & (FormsBeforeJoining >> joiningClass)) << 1);
            int shaped = Cell(curRow + 2 + form);
            int copied = browserComma && cur == ArabicComma ? ',' : cur;
            int keepCopied = -((CopiedClasses >> joiningClass) & 1);
            output[written++] = (char)(shaped ^ ((shaped ^ copied) & keepCopied));

            int isTashkeel = curCase == TASHKEEL ? -1 : 0;
            prevCase = curCase ^ ((curCase ^ prevCase) & isTashkeel);
            curCase = nextCase;
            curRow = nextRow;
            i++;
        }

        return written;
    }

    /// <summary>Writes the shaped form of <paramref name="text"/> (reverse reading order) and returns its length.</summary>
    private int ShapeReversed(ReadOnlySpan<char> text, Span<char> output)
    {
        int n = text.Length;
        int written = 0;
        int i = 0;
        while (i < n)
        {
            // In s = " " + text + "   ", cur is s[i+1], the letter before it in reading order s[i+2], after it s[i].
            char cur = text[i];
            int beforeCase = CaseOf(Padded(text, i + 2));
            if (beforeCase == TASHKEEL)
            {
                beforeCase = CaseOf(Padded(text, i + 3));
            }

            int prevJoins = (beforeCase & LEFT_CHAR_MASK) != 0 ? 1 : 0;
            switch (CaseOf(cur) & ClassMask)
            {
                case NOTARABIC_CHAR:
                case NOTUSED_CHAR:
                    output[written++] = cur;
                    break;
                case RIGHT_LEFT_CHAR:
                case RIGHT_LEFT_CHAR_LAM:
                    {
                        int afterCase = CaseOf(Padded(text, i));
                        if (afterCase == TASHKEEL)
                        {
                            afterCase = CaseOf(Padded(text, i - 1));
                        }

                        int nextJoins = (afterCase & RIGHT_NOLEFT_CHAR_MASK) != 0 ? 2 : 0;
                        output[written++] = Glyph(cur, nextJoins + prevJoins);
                        break;
                    }

                case RIGHT_NOLEFT_CHAR_ALEF when (CaseOf(Padded(text, i + 2)) & ClassMask) == RIGHT_LEFT_CHAR_LAM:
                    {
                        int lamJoins = (CaseOf(Padded(text, i + 3)) & LEFT_CHAR_MASK) != 0 ? 1 : 0;
                        output[written++] = Glyph(cur, 2 + lamJoins);
                        i += 2;
                        continue;
                    }

                case RIGHT_NOLEFT_CHAR:
                case RIGHT_NOLEFT_CHAR_ALEF:
                    output[written++] = Glyph(cur, prevJoins);
                    break;
                default:
                    output[written++] = Glyph(cur, 0);
                    break;
            }

            i++;
        }

        return written;
    }

    /// <summary>Reverses <paramref name="shaped"/> into <paramref name="display"/>, keeping each run of number characters in order.</summary>
    private static void WriteDisplayOrder(ReadOnlySpan<char> shaped, Span<char> display)
    {
        int written = 0;
        int j = shaped.Length - 1;
        while (j >= 0)
        {
            if (!isNumber(shaped[j]))
            {
                display[written++] = shaped[j--];
                continue;
            }

            int runEnd = j;
            while (j >= 0 && isNumber(shaped[j]))
            {
                j--;
            }

            ReadOnlySpan<char> run = shaped.Slice(j + 1, runEnd - j);
            run.CopyTo(display[written..]);
            written += run.Length;
        }
    }

    /// <summary>s[k] of the padded text " " + text + "   ": a space outside the text.</summary>
    private static char Padded(ReadOnlySpan<char> text, int k) =>
        (uint)(k - 1) < (uint)text.Length ? text[k - 1] : ' ';

    private int CaseOf(char ch) => Lookup(ch, out _);

    /// <summary>The case word of <paramref name="ch"/> and the start of its row; outside the table, 0 and row 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Lookup(char ch, out int rowStart)
    {
        int row = ch - FirstCode;
        int outside = (row | (RowCount - 1 - row)) >> 31;
        rowStart = (row & ~outside) * Columns;
        return Cell(rowStart + 1) & ~outside;
    }

    /// <summary>Form <paramref name="form"/> of a letter known to lie in the table.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private char Glyph(char ch, int form) => Cell((ch - FirstCode) * Columns + 2 + form);

    // Every index is a row start inside the table plus a column 0..5, so the bounds check is skipped.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private char Cell(int index) => Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(allchar), index);
}
