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

    // Joining class -> bit set: whose glyph depends on the letter before (1, 3, 4, 6), on the letter
    // after (1, 3), and which are copied through unchanged (0, 15). Diacritics, HAMZA, TATWEEL and the
    // digits are in none of the first two, so they always take form 0.
    private const int JoinsBeforeClasses = (1 << RIGHT_LEFT_CHAR) | (1 << RIGHT_LEFT_CHAR_LAM) | (1 << RIGHT_NOLEFT_CHAR) | (1 << RIGHT_NOLEFT_CHAR_ALEF);
    private const int JoinsAfterClasses = (1 << RIGHT_LEFT_CHAR) | (1 << RIGHT_LEFT_CHAR_LAM);
    private const int CopiedClasses = (1 << NOTARABIC_CHAR) | (1 << NOTUSED_CHAR);

    // Texts up to this length are shaped in a stack buffer; longer ones in a pooled array.
    private const int StackBufferLength = 512;

    private static readonly SearchValues<char> NumberCharacters = SearchValues.Create("#$%*+-./0123456789");

    /// <summary>
    /// 179 rows of 6 columns, row after row: row r describes U+0621 + r with its code point, its case
    /// word and the glyphs of forms 0 (isolated), 1 (final), 2 (initial) and 3 (medial).
    /// </summary>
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
    public int getCase(char ch) => Lookup(ref MemoryMarshal.GetArrayDataReference(allchar), ch) & 0xFFFF;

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

    private static bool isNumber(char ch) => NumberCharacters.Contains(ch);

    /// <summary>Reverses <paramref name="shaped"/> into <paramref name="display"/>, then turns each run of number characters back.</summary>
    private static void WriteDisplayOrder(ReadOnlySpan<char> shaped, Span<char> display)
    {
        shaped.CopyTo(display);
        display.Reverse();

        // Reversal keeps runs whole, so each run of the display text is one run of the shaped text backwards.
        int start = display.IndexOfAny(NumberCharacters);
        while (start >= 0)
        {
            int end = start + 1;
            while (end < display.Length && isNumber(display[end]))
            {
                end++;
            }

            display[start..end].Reverse();
            int next = display[end..].IndexOfAny(NumberCharacters);
            start = next < 0 ? -1 : end + next;
        }
    }

    private void FillRows(ReadOnlySpan<char> pairs, int caseWord, int form0, int form1, int form2, int form3)
    {
        for (int k = 0; k < pairs.Length; k += 2)
        {
            int row = (pairs[k] - FirstCode) * Columns;
            char isolated = pairs[k + 1];
            allchar[row + 1] = (char)caseWord;
            allchar[row + 2] = (char)(isolated + form0);
            allchar[row + 3] = (char)(isolated + form1);
            allchar[row + 4] = (char)(isolated + form2);
            allchar[row + 5] = (char)(isolated + form3);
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

    /// <summary>Writes the shaped form of <paramref name="text"/> (reading order, not empty) and returns its length.</summary>
    /// <remarks>
    /// Each character is looked up once, as the letter after the current one. Apart from the LAM-ALEF
    /// ligature and a diacritic after a letter, which are rare, the glyph is chosen without branching on
    /// the letters, so mixed text does not stall on mispredictions.
    /// </remarks>
    private int Shape(ReadOnlySpan<char> text, Span<char> output, bool browserComma)
    {
        ref char table = ref MemoryMarshal.GetArrayDataReference(allchar);
        ref char source = ref MemoryMarshal.GetReference(text);
        ref char target = ref MemoryMarshal.GetReference(output);
        if (output.Length < text.Length)
        {
            throw new ArgumentException("The output is shorter than the text.", nameof(output));
        }

        int n = text.Length;
        int last = n - 1;
        int written = 0;

        // 1 when the letter before cur connects to what follows it. A TASHKEEL leaves it as it was, so a
        // letter after diacritics joins to the letter before them; a TANWEEN does not connect.
        int prevJoins = 0;
        int cur = Lookup(ref table, source);
        int i = 0;
        while (true)
        {
            int next = i < last ? Lookup(ref table, Unsafe.Add(ref source, i + 1)) : 0;
            int joiningClass = cur & ClassMask;
            if ((joiningClass == RIGHT_LEFT_CHAR_LAM) & ((next & ClassMask) == RIGHT_NOLEFT_CHAR_ALEF))
            {
                // LAM and the alef become one glyph, the isolated or final ligature from the alef's row.
                Unsafe.Add(ref target, written++) = Unsafe.Add(ref table, (next >> 16) + 4 + prevJoins);
                prevJoins = Flag(next, LEFT_CHAR_MASK);
                i += 2;
                if (i > last)
                {
                    break;
                }

                cur = Lookup(ref table, Unsafe.Add(ref source, i));
                continue;
            }

            // One diacritic after the letter is looked through.
            int after = next;
            if ((next & 0xFFFF) == TASHKEEL)
            {
                after = i + 1 < last ? Lookup(ref table, Unsafe.Add(ref source, i + 2)) : 0;
            }

            int form = (prevJoins & (JoinsBeforeClasses >> joiningClass))
                | ((Flag(after, RIGHT_NOLEFT_CHAR_MASK) & (JoinsAfterClasses >> joiningClass)) << 1);
            int shaped = Unsafe.Add(ref table, (cur >> 16) + 2 + form);
            int copied = Unsafe.Add(ref source, i);
            if (browserComma && copied == ArabicComma)
            {
                copied = ',';
            }

            int keepCopied = -((CopiedClasses >> joiningClass) & 1);
            Unsafe.Add(ref target, written++) = (char)(shaped ^ ((shaped ^ copied) & keepCopied));

            int isTashkeel = -(((cur & 0xFFFF) == TASHKEEL) ? 1 : 0);
            prevJoins ^= (prevJoins ^ Flag(cur, LEFT_CHAR_MASK)) & ~isTashkeel;
            if (++i > last)
            {
                break;
            }

            cur = next;
        }

        return written;
    }

    /// <summary>Writes the shaped form of <paramref name="text"/> (reverse reading order, not empty) and returns its length.</summary>
    /// <remarks>
    /// At index i the letter before the current one in reading order is text[i + 1] and the one after it
    /// text[i - 1]; outside the text stands a space. Each character is looked up once, two places ahead.
    /// </remarks>
    private int ShapeReversed(ReadOnlySpan<char> text, Span<char> output)
    {
        ref char table = ref MemoryMarshal.GetArrayDataReference(allchar);
        ref char source = ref MemoryMarshal.GetReference(text);
        ref char target = ref MemoryMarshal.GetReference(output);
        if (output.Length < text.Length)
        {
            throw new ArgumentException("The output is shorter than the text.", nameof(output));
        }

        int n = text.Length;
        int written = 0;
        int after2 = 0;
        int after = 0;
        int cur = Lookup(ref table, source);
        int before = n > 1 ? Lookup(ref table, Unsafe.Add(ref source, 1)) : 0;
        int before2 = n > 2 ? Lookup(ref table, Unsafe.Add(ref source, 2)) : 0;
        int i = 0;
        while (i < n)
        {
            int joiningClass = cur & ClassMask;
            if (joiningClass == RIGHT_NOLEFT_CHAR_ALEF && (before & ClassMask) == RIGHT_LEFT_CHAR_LAM)
            {
                Unsafe.Add(ref target, written++) = Unsafe.Add(ref table, (cur >> 16) + 4 + ((before2 >> 7) & 1));
                after2 = cur;
                after = before;
                cur = before2;
                before = i + 3 < n ? Lookup(ref table, Unsafe.Add(ref source, i + 3)) : 0;
                before2 = i + 4 < n ? Lookup(ref table, Unsafe.Add(ref source, i + 4)) : 0;
                i += 2;
                continue;
            }

            int prevJoins = (((before & 0xFFFF) == TASHKEEL ? before2 : before) >> 7) & 1;
            int nextJoins = (((after & 0xFFFF) == TASHKEEL ? after2 : after) >> 11) & 1;
            int form = (prevJoins & (JoinsBeforeClasses >> joiningClass))
                | ((nextJoins & (JoinsAfterClasses >> joiningClass)) << 1);
            char shaped = Unsafe.Add(ref table, (cur >> 16) + 2 + form);
            Unsafe.Add(ref target, written++) = ((CopiedClasses >> joiningClass) & 1) != 0 ? Unsafe.Add(ref source, i) : shaped;

            after2 = after;
            after = cur;
            cur = before;
            before = before2;
            before2 = i + 3 < n ? Lookup(ref table, Unsafe.Add(ref source, i + 3)) : 0;
            i++;
        }

        return written;
    }

    /// <summary>1 when <paramref name="caseWord"/> has <paramref name="mask"/> (one bit) set, else 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Flag(int caseWord, int mask) => (caseWord & mask) != 0 ? 1 : 0;

    /// <summary>
    /// The case word of <paramref name="ch"/> in the low 16 bits and the index of its row's first cell above
    /// them; outside the table both are 0, as for a space.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int Lookup(ref char table, char ch)
    {
        int row = ch - FirstCode;
        int outside = (row | (RowCount - 1 - row)) >> 31;
        int rowStart = (row & ~outside) * Columns;
        return (rowStart << 16) | (Unsafe.Add(ref table, rowStart + 1) & ~outside);
    }
}
