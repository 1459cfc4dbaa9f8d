namespace Otagh.Engine.Rendering;

/// <summary>
/// Finds the TrueType fonts to draw text with. The Persian face, in order: the path the host was given (--font),
/// the game's font environment variable (OTAGH_FONT for Otagh), fontconfig's best match (Noto Sans Arabic UI where the system has it, else its
/// best face for Persian), then well-known places. A font is taken only if it is a whole font file with every Persian
/// letter the game draws; a path given explicitly that is not fails, since falling back from it would hide a mistake.
/// Characters the Persian face lacks (Latin letters, symbols) come from a Latin face, see <see cref="FindLatinFallback"/>.
/// </summary>
public static class FontLocator
{
    /// <summary>What fontconfig is asked for the Persian face, best first.</summary>
    public static IReadOnlyList<string> PersianPatterns { get; } = ["Noto Sans Arabic UI:lang=fa", ":lang=fa"];

    public const string LatinPattern = "DejaVu Sans:lang=en";

    /// <summary>What fontconfig is asked for the display face, best first: a Persian display face, then a bold weight.</summary>
    public static IReadOnlyList<string> DisplayPatterns { get; } = ["Titr:lang=fa", "Noto Sans Arabic UI:bold:lang=fa"];

    /// <summary>Letters a Latin face must draw to fill in for the Persian one.</summary>
    public const string LatinLetters = "AZaz09?!";

    public static IReadOnlyList<string> KnownPaths { get; } =
    [
        "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/TTF/DejaVuSans.ttf",
        "/usr/share/fonts/dejavu/DejaVuSans.ttf",
        "/usr/share/fonts/truetype/noto/NotoSansArabic-Regular.ttf",
        "/usr/share/fonts/noto/NotoSansArabic-Regular.ttf",
        "/System/Library/Fonts/Supplemental/Arial Unicode.ttf",
        "C:\\Windows\\Fonts\\tahoma.ttf",
        "C:\\Windows\\Fonts\\arial.ttf",
    ];

    /// <summary>Whether the player named a font (with --font or the variable), so <see cref="Find"/> only checks that file.</summary>
    public static bool IsNamed(string? configured, FontProbe probe, string environmentVariable)
    {
        ArgumentNullException.ThrowIfNull(probe);
        return !string.IsNullOrWhiteSpace(configured) || !string.IsNullOrWhiteSpace(probe.GetEnvironment(environmentVariable));
    }

    public static string Find(string? configured, FontProbe probe, string environmentVariable)
    {
        ArgumentNullException.ThrowIfNull(probe);
        ArgumentException.ThrowIfNullOrEmpty(environmentVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return probe.ProblemWith(configured, GlyphSet.PersianLetters) is { } problem
                ? throw new FontNotFoundException($"The font given with --font, '{configured}', {problem}.")
                : configured;
        }

        var fromEnvironment = probe.GetEnvironment(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return probe.ProblemWith(fromEnvironment, GlyphSet.PersianLetters) is { } problem
                ? throw new FontNotFoundException($"The font named by {environmentVariable}, '{fromEnvironment}', {problem}.")
                : fromEnvironment;
        }

        var answers = new List<string>();
        foreach (var pattern in PersianPatterns)
        {
            var matched = probe.FontConfigMatch(pattern);
            if (matched is null || answers.Any(a => a.StartsWith($"'{matched}'", StringComparison.Ordinal)))
            {
                continue;
            }

            var problem = IsTrueType(matched) ? probe.ProblemWith(matched, GlyphSet.PersianLetters) : "not a .ttf or .otf file";
            if (problem is null)
            {
                return matched;
            }

            answers.Add($"'{matched}', {problem}");
        }

        var rejected = new List<string>();
        foreach (var path in KnownPaths)
        {
            var problem = probe.ProblemWith(path, GlyphSet.PersianLetters);
            if (problem is null)
            {
                return path;
            }

            if (problem != "does not exist")
            {
                rejected.Add($"'{path}' {problem}");
            }
        }

        throw new FontNotFoundException(
            "No font for Persian text was found. Looked at: --font (not given), "
            + $"{environmentVariable} (not set), fontconfig for {string.Join(" and ", PersianPatterns.Select(p => $"'{p}'"))} "
            + $"({(answers.Count == 0 ? "no answer" : string.Join("; ", answers))}), "
            + $"and {string.Join(", ", KnownPaths)}{(rejected.Count == 0 ? string.Empty : $" ({string.Join("; ", rejected)})")}. "
            + "Install a font that covers Persian (such as Noto Sans Arabic UI or DejaVu Sans) "
            + $"or point --font or {environmentVariable} at a .ttf file.");
    }

    /// <summary>A face other than <paramref name="persian"/> for the Latin letters and symbols it lacks; null when there is none.</summary>
    public static string? FindLatinFallback(string persian, FontProbe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        if (probe.ProblemWith(persian, LatinLetters) is null)
        {
            return null;
        }

        var candidates = new List<string>();
        if (probe.FontConfigMatch(LatinPattern) is { } matched && IsTrueType(matched))
        {
            candidates.Add(matched);
        }

        candidates.AddRange(KnownPaths);
        return candidates.FirstOrDefault(path => path != persian && probe.ProblemWith(path, LatinLetters) is null);
    }

    /// <summary>
    /// A display face for large words, other than <paramref name="persian"/>, with every Persian letter; null when the
    /// system has none, and the text face draws them.
    /// </summary>
    public static string? FindDisplay(string persian, FontProbe probe)
    {
        ArgumentNullException.ThrowIfNull(probe);
        foreach (var pattern in DisplayPatterns)
        {
            var matched = probe.FontConfigMatch(pattern);
            if (matched is not null && matched != persian && IsTrueType(matched) && probe.ProblemWith(matched, GlyphSet.PersianLetters) is null)
            {
                return matched;
            }
        }

        return null;
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
