using System.Globalization;

namespace Otagh.Game.Codes;

/// <summary>
/// Whether an answer can be typed on a set of one-character key labels. A Persian letter and its Arabic
/// look-alike are different characters to the comparison, so mixing them would make a level unwinnable.
/// </summary>
public static class TypeableAnswer
{
    private static readonly Dictionary<char, char> LookAlikes = new()
    {
        ['\u064A'] = '\u06CC',
        ['\u0649'] = '\u06CC',
        ['\u06CC'] = '\u064A',
        ['\u0643'] = '\u06A9',
        ['\u06A9'] = '\u0643',
    };

    /// <summary>Adds a problem for every label longer or shorter than one character and every answer character no label carries.</summary>
    public static void Check(string? answer, IReadOnlyList<string?> labels, ICollection<string> problems)
    {
        ArgumentNullException.ThrowIfNull(labels);
        ArgumentNullException.ThrowIfNull(problems);
        if (string.IsNullOrEmpty(answer))
        {
            problems.Add("the answer is empty.");
            return;
        }

        var carried = new HashSet<char>();
        foreach (var label in labels)
        {
            if (label is not { Length: 1 })
            {
                problems.Add($"the key label '{label}' is not one character.");
                continue;
            }

            carried.Add(label[0]);
        }

        foreach (var c in answer.Distinct())
        {
            if (carried.Contains(c))
            {
                continue;
            }

            problems.Add(LookAlikes.TryGetValue(c, out var twin) && carried.Contains(twin)
                ? $"the answer has {CodePoint(c)} where the keys carry {CodePoint(twin)}, a different character that looks the same."
                : $"no key carries the answer's character '{c}' ({CodePoint(c)}).");
        }
    }

    private static string CodePoint(char c) => "U+" + ((int)c).ToString("X4", CultureInfo.InvariantCulture);
}
