using System.Buffers;
using System.Runtime.CompilerServices;
using System.Numerics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Otagh.Game.Text;

/// <summary>
/// Shapes Arabic-script letters (U+0621..U+06D3) into their presentation-form glyphs and puts shaped
/// text into display order for a left-to-right text widget.
/// </summary>
public sealed class PersianChar
{
    internal const int NOTARABIC_CHAR = 0;
    internal const int RIGHT_LEFT_CHAR = 1;
    internal const int RIGHT_LEFT_CHAR_LAM = 3;
    internal const int RIGHT_NOLEFT_CHAR = 4;
    internal const int RIGHT_NOLEFT_CHAR_ALEF = 6;
    private const int NORIGHT_NOLEFT_CHAR = 7;
    private const int TATWEEL_CHAR = 8;
    internal const int TASHKEEL = 10;
    private const int TANWEEN = 12;
    internal const int NOTUSED_CHAR = 15;
    internal const int LEFT_CHAR_MASK = 0x80;
    internal const int RIGHT_NOLEFT_CHAR_MASK = 0x800;
    private const int RIGHT_LEFT_CHAR_MASK = 0x880;

    internal const int ClassMask = 0x0F;
    private const char FirstCode = '\u0621';
    private const int RowCount = 179;
    private const int Columns = 6;

    // Joining class -> bit set: whose glyph depends on the letter before (1, 3, 4, 6), on the letter
    // after (1, 3), and which are copied through unchanged (0, 15). Diacritics, HAMZA, TATWEEL and the
    // digits are in none of the first two, so they always take form 0.
    private const int JoinsBeforeClasses = (1 << RIGHT_LEFT_CHAR) | (1 << RIGHT_LEFT_CHAR_LAM) | (1 << RIGHT_NOLEFT_CHAR) | (1 << RIGHT_NOLEFT_CHAR_ALEF);
    private const int JoinsAfterClasses = (1 << RIGHT_LEFT_CHAR) | (1 << RIGHT_LEFT_CHAR_LAM);
    private const int CopiedClasses = (1 << NOTARABIC_CHAR) | (1 << NOTUSED_CHAR);

    // Texts up to this length are shaped in a stack buffer; longer ones in a pooled array.
    private const int StackBufferLength = 512;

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
    public string reshape(string Str) => Reshape(Str, PersianShapingTable.Forms);

    /// <summary>As <see cref="reshape"/>, with the Arabic comma written as ",".</summary>
    public string reshape_browser(string Str) => Reshape(Str, PersianShapingTable.BrowserForms);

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
    /// The shaped text in display order: reversed, except that every run of digits (Latin, Arabic-Indic or Persian) and
    /// number signs keeps its order, and paired characters such as brackets and guillemets are mirrored, so they still
    /// open and close around what they held. Null or empty gives the empty string.
    /// </summary>
    public string TarqenPersianText(string? str)
    {
        if (string.IsNullOrEmpty(str))
        {
            return string.Empty;
        }

        return string.Create(str.Length - CountLigatures(str), str, static (display, text) =>
            Shape(text, display, PersianShapingTable.DisplayForms, displayOrder: true));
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

    private static string Reshape(string text, ulong[] forms)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length == 0)
        {
            return string.Empty;
        }

        // The length is known before shaping, so the glyphs go straight into the string.
        return string.Create(text.Length - CountLigatures(text), (text, forms), static (output, state) =>
            Shape(state.text, output, state.forms, displayOrder: false));
    }

    /// <summary>
    /// Writes the shaped form of <paramref name="text"/> (reading order, not empty) into <paramref name="output"/>,
    /// which is exactly as long as the result: in reading order, or reversed with number runs kept in order.
    /// </summary>
    /// <remarks>
    /// Each unit is looked up once, as the letter after the current one. The LAM-ALEF ligature, a
    /// diacritic after a letter and a number run in display order share one rarely taken branch; otherwise
    /// the glyph comes from the flags without branching on the letters.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static void Shape(ReadOnlySpan<char> text, Span<char> output, ulong[] formsTable, bool displayOrder)
    {
        ref ushort info = ref MemoryMarshal.GetArrayDataReference(PersianShapingTable.Info);
        ref ulong forms = ref MemoryMarshal.GetArrayDataReference(formsTable);
        ref char source = ref MemoryMarshal.GetReference(text);
        int step = displayOrder ? -1 : 1;
        ref char target = ref Unsafe.Add(ref MemoryMarshal.GetReference(output), displayOrder ? output.Length - 1 : 0);
        ref char end = ref Unsafe.Add(ref target, step * output.Length);
        int last = text.Length - 1;

        // 1 when the letter before cur connects to what follows it. Diacritics after a letter are written
        // on the slow path, so here it is the flag of the unit before cur, or 0 at the start, after a
        // ligature (no alef joins forward) and after a number run.
        uint prevJoins = 0;
        uint cur = source;
        uint curInfo = Unsafe.Add(ref info, cur);
        int i = 0;
        while (true)
        {
            uint next = i < last ? Unsafe.Add(ref source, i + 1) : 0u;
            uint nextInfo = Unsafe.Add(ref info, next);
            uint rare = nextInfo & (PersianShapingTable.Tashkeel | ((curInfo >> 2) & PersianShapingTable.Alef));
            if (displayOrder)
            {
                rare |= curInfo & PersianShapingTable.Number;
            }

            if (rare == 0)
            {
                uint form = (curInfo >> PersianShapingTable.FormBitsShift) & (prevJoins | (nextInfo & PersianShapingTable.JoinsPrevious));
                ulong offsets = Unsafe.Add(ref forms, curInfo >> PersianShapingTable.RowShift);
                target = (char)(cur + (uint)(offsets >> (int)(form * 16)));
                target = ref Unsafe.Add(ref target, step);
                prevJoins = curInfo & PersianShapingTable.JoinsNext;
                if (++i > last)
                {
                    break;
                }

                cur = next;
                curInfo = nextInfo;
                continue;
            }

            if ((nextInfo & (curInfo >> 2) & PersianShapingTable.Alef) != 0)
            {
                // LAM and the alef become one glyph, the isolated or final ligature from the alef's row.
                ulong ligatures = Unsafe.Add(ref forms, nextInfo >> PersianShapingTable.RowShift);
                target = (char)(next + (uint)(ligatures >> (int)((2 + prevJoins) * 16)));
                target = ref Unsafe.Add(ref target, step);
                prevJoins = nextInfo & PersianShapingTable.JoinsNext;
                i += 2;
            }
            else if (displayOrder && (curInfo & PersianShapingTable.Number) != 0)
            {
                // Number characters are copied, so the run is the same in the shaped text and keeps its order.
                int run = text[i..].IndexOfAnyExcept(PersianShapingTable.Numbers);
                run = run < 0 ? last + 1 - i : run;
                target = ref Unsafe.Add(ref target, -run);
                text.Slice(i, run).CopyTo(MemoryMarshal.CreateSpan(ref Unsafe.Add(ref target, 1), run));
                prevJoins = 0;
                i += run;
            }
            else
            {
                // The letter looks through one diacritic after it; then the diacritics are written, each
                // as its form 0, and the letter after them joins to this one.
                uint after = i + 1 < last ? Unsafe.Add(ref info, Unsafe.Add(ref source, i + 2)) : 0u;
                uint form = (curInfo >> PersianShapingTable.FormBitsShift) & (prevJoins | (after & PersianShapingTable.JoinsPrevious));
                ulong offsets = Unsafe.Add(ref forms, curInfo >> PersianShapingTable.RowShift);
                target = (char)(cur + (uint)(offsets >> (int)(form * 16)));
                target = ref Unsafe.Add(ref target, step);
                prevJoins = (curInfo & PersianShapingTable.JoinsNext) | ((curInfo >> 4) & prevJoins);
                i++;
                while (i <= last && (Unsafe.Add(ref info, Unsafe.Add(ref source, i)) & PersianShapingTable.Tashkeel) != 0)
                {
                    uint diacritic = Unsafe.Add(ref source, i);
                    target = (char)(diacritic + (uint)Unsafe.Add(ref forms, Unsafe.Add(ref info, diacritic) >> PersianShapingTable.RowShift));
                    target = ref Unsafe.Add(ref target, step);
                    i++;
                }
            }

            if (i > last)
            {
                break;
            }

            cur = Unsafe.Add(ref source, i);
            curInfo = Unsafe.Add(ref info, cur);
        }

        if (!Unsafe.AreSame(ref target, ref end))
        {
            throw new InvalidOperationException("The shaped length was miscounted.");
        }
    }

    /// <summary>The number of LAM-ALEF ligatures in <paramref name="text"/>, by how much shaping shortens it.</summary>
    private static int CountLigatures(ReadOnlySpan<char> text)
    {
        ref ushort info = ref MemoryMarshal.GetArrayDataReference(PersianShapingTable.Info);
        ref ushort source = ref Unsafe.As<char, ushort>(ref MemoryMarshal.GetReference(text));
        int count = 0;
        int i = 0;
        if (Vector256.IsHardwareAccelerated && PersianShapingTable.LigatureLettersAreKnown)
        {
            for (; i + Vector256<ushort>.Count < text.Length; i += Vector256<ushort>.Count)
            {
                Vector256<ushort> letter = Vector256.LoadUnsafe(ref source, (nuint)i);
                Vector256<ushort> next = Vector256.LoadUnsafe(ref source, (nuint)i + 1);
                Vector256<ushort> alef = Vector256.Equals(next, Vector256.Create((ushort)'\u0627'))
                    | Vector256.Equals(next, Vector256.Create((ushort)'\u0622'))
                    | Vector256.Equals(next, Vector256.Create((ushort)'\u0623'))
                    | Vector256.Equals(next, Vector256.Create((ushort)'\u0625'));
                Vector256<ushort> pairs = Vector256.Equals(letter, Vector256.Create((ushort)'\u0644')) & alef;
                count += BitOperations.PopCount(pairs.ExtractMostSignificantBits());
            }
        }

        for (; i + 1 < text.Length; i++)
        {
            uint pair = (uint)Unsafe.Add(ref info, Unsafe.Add(ref source, i)) & ((uint)Unsafe.Add(ref info, Unsafe.Add(ref source, i + 1)) << 2);
            count += (int)(pair >> 7) & 1;
        }

        return count;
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
