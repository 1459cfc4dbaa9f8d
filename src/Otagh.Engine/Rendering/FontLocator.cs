namespace Otagh.Engine.Rendering;

/// <summary>
/// Finds the TrueType font to draw text with. In order: the path the host was given (--font),
/// the game's font environment variable (OTAGH_FONT for Otagh), fontconfig's best match for Persian, then well-known places.
/// A path given explicitly must exist; falling back from it would hide a typo.
/// </summary>
public static class FontLocator
{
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

    public static string Find(string? configured, FontProbe probe, string environmentVariable)
    {
        ArgumentNullException.ThrowIfNull(probe);
        ArgumentException.ThrowIfNullOrEmpty(environmentVariable);
        if (!string.IsNullOrWhiteSpace(configured))
        {
            return probe.FileExists(configured)
                ? configured
                : throw new FontNotFoundException($"The font given with --font, '{configured}', does not exist.");
        }

        var fromEnvironment = probe.GetEnvironment(environmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return probe.FileExists(fromEnvironment)
                ? fromEnvironment
                : throw new FontNotFoundException($"The font named by {environmentVariable}, '{fromEnvironment}', does not exist.");
        }

        var matched = probe.FontConfigMatch();
        if (matched is not null && IsTrueType(matched) && probe.FileExists(matched))
        {
            return matched;
        }

        foreach (var path in KnownPaths)
        {
            if (probe.FileExists(path))
            {
                return path;
            }
        }

        throw new FontNotFoundException(
            "No font for Persian text was found. Looked at: --font (not given), "
            + $"{environmentVariable} (not set), fc-match ':lang=fa' ({(matched is null ? "no answer" : $"'{matched}', not a usable .ttf or .otf file")}), "
            + $"and {string.Join(", ", KnownPaths)}. Install a font that covers Arabic script (such as DejaVu Sans) "
            + $"or point --font or {environmentVariable} at a .ttf file.");
    }

    private static bool IsTrueType(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
