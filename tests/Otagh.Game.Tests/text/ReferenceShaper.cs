/*
 * Works out the expected shaping of Persian text with plain indexing, as a yardstick for the real
 * shaper. Reshape reads the text in logical order, ReshapeReverse reads text whose characters are
 * already reversed, and DisplayOrder runs Reshape and then turns its result around. The letter
 * table passed in is the only thing they share, and each call keeps its own state. In the table's
 * case values the low four bits choose the branch, 0x80 says a letter joins to the one after it,
 * and 0x800 that it joins to the one before.
 */
using System.Text;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

/// <summary>
/// The shaping rules written out step by step over a padded copy of the text, reading only the
/// shaper's getCase and getShape, to check the shaper's single-pass loop against.
/// </summary>
internal sealed class ReferenceShaper(PersianChar table)
{
    public string Reshape(string text, bool browserComma = false)
    {
        // The padding shifts the text by one, so s[i + 1] is the current character, and s[i] and
        // s[i + 3] stay in range at both ends.
        string s = " " + text + "  ";
        char last = ' ';
        var output = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            char prev = s[i];
            char cur = s[i + 1];
            char next = s[i + 2];
            if (table.getCase(prev) == 10)
            {
                // A mark does not break a join, so the letter before it counts instead. Marks in a
                // row work too, as each stores the already resolved letter in last.
                prev = last;
            }

            bool prevJoins = (table.getCase(prev) & 0x80) != 0;
            int joiningClass = table.getCase(cur) & 0x0F;
            if (browserComma && cur == '\u060C')
            {
                output.Append(',');
            }
            else if (joiningClass is 0 or 15)
            {
                output.Append(cur);
            }
            else if (joiningClass == 3 && (table.getCase(next) & 0x0F) == 6)
            {
                // The pair becomes one glyph, taken from the second letter's shapes 2 and 3, and
                // both characters are consumed.
                output.Append(table.getShape(next, prevJoins ? 3 : 2));
                i += 2;
                continue;
            }
            else if (joiningClass is 1 or 3)
            {
                // The look ahead passes over one mark only.
                bool nextJoins = (table.getCase(next) & 0x800) != 0
                    || (table.getCase(next) == 10 && (table.getCase(s[i + 3]) & 0x800) != 0);
                // Shape index: 0 stands alone, 1 joins the previous letter, 2 the next, 3 both.
                output.Append(table.getShape(cur, (nextJoins ? 2 : 0) + (prevJoins ? 1 : 0)));
            }
            else if (joiningClass is 4 or 6)
            {
                output.Append(table.getShape(cur, prevJoins ? 1 : 0));
            }
            else
            {
                output.Append(table.getShape(cur, 0));
                if (joiningClass is 10 or 12)
                {
                    last = prev;
                }
            }

            i++;
        }

        return output.ToString();
    }

    public string ReshapeReverse(string text)
    {
        string s = " " + text + "   ";
        var output = new StringBuilder();
        int i = 0;
        while (i < text.Length)
        {
            // In reversed text the letter read earlier lies at the higher index, so s[i + 2] is
            // the previous one and s[i] the next.
            char cur = s[i + 1];
            int before = table.getCase(s[i + 2]);
            if (before == 10)
            {
                before = table.getCase(s[i + 3]);
            }

            bool prevJoins = (before & 0x80) != 0;
            int joiningClass = table.getCase(cur) & 0x0F;
            if (joiningClass is 0 or 15)
            {
                output.Append(cur);
            }
            else if (joiningClass is 1 or 3)
            {
                int after = table.getCase(s[i]);
                bool nextJoins = after == 10 ? (table.getCase(s[i - 1]) & 0x800) != 0 : (after & 0x800) != 0;
                output.Append(table.getShape(cur, (nextJoins ? 2 : 0) + (prevJoins ? 1 : 0)));
            }
            else if (joiningClass == 6 && (table.getCase(s[i + 2]) & 0x0F) == 3)
            {
                // The pair arrives second letter first, so the letter before the pair is at s[i +
                // 3].
                output.Append(table.getShape(cur, (table.getCase(s[i + 3]) & 0x80) != 0 ? 3 : 2));
                i += 2;
                continue;
            }
            else if (joiningClass is 4 or 6)
            {
                output.Append(table.getShape(cur, prevJoins ? 1 : 0));
            }
            else
            {
                output.Append(table.getShape(cur, 0));
            }

            i++;
        }

        return output.ToString();
    }

    /// <summary>The reshaped text walked from its end, holding back runs of number characters and mirroring paired ones.</summary>
    public string DisplayOrder(string text)
    {
        const string numbers = "#$%*+-./0123456789٠١٢٣٤٥٦٧٨٩۰۱۲۳۴۵۶۷۸۹";
        const string pairs = "()[]{}<>«»";
        string r = Reshape(text);
        var output = new StringBuilder();
        var run = new StringBuilder();
        for (int j = r.Length - 1; j >= 0; j--)
        {
            if (numbers.Contains(r[j], StringComparison.Ordinal))
            {
                // Inserting at the front undoes the backward walk: "12" is met as 2, then 1, and
                // is kept as "12".
                run.Insert(0, r[j]);
                continue;
            }

            output.Append(run);
            run.Clear();
            int pair = pairs.IndexOf(r[j], StringComparison.Ordinal);
            // Partners sit at an even index and the odd one after it, so flipping the lowest bit
            // swaps them: "(" at 0 becomes ")" at 1.
            output.Append(pair < 0 ? r[j] : pairs[pair ^ 1]);
        }

        // A run at the very start of the text meets no later character to flush it, so it is added
        // here.
        return output.Append(run).ToString();
    }
}
