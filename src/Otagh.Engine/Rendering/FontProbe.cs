namespace Otagh.Engine.Rendering;

/// <summary>
/// What <see cref="FontLocator"/> asks of the machine; the window's backend gives the machine's own, tests pass theirs.
/// <see cref="ProblemWith"/> answers null for a font file that can draw the given characters, else why it cannot;
/// <see cref="FontConfigMatch"/> gives fontconfig's best file for a pattern, or null.
/// </summary>
public sealed record FontProbe(Func<string, string?> GetEnvironment, Func<string, string, string?> ProblemWith, Func<string, string?> FontConfigMatch)
{
    /// <summary>Far past any font the game draws with (a few megabytes at most); a larger file is refused unread.</summary>
    public const long MaxFontBytes = 64L * 1024 * 1024;

    /// <summary>The machine's own answer to <see cref="ProblemWith"/>: reads the file and checks its glyphs.</summary>
    public static string? ProblemWithFile(string path, string characters)
    {
        if (!File.Exists(path))
        {
            return Directory.Exists(path) ? "is a directory, not a font file" : "does not exist";
        }

        // A pipe would hold the start for ever and a device such as /dev/zero never ends.
        if (FileSystem.FileKind.ProblemWith(path, MaxFontBytes) is { } kind)
        {
            return $"is refused unread: {kind}";
        }

        try
        {
            var missing = FontFile.Read(File.ReadAllBytes(path)).Missing(characters);
            return missing.Length == 0
                ? null
                : $"has no glyphs for {missing.Length} of the {characters.Length} letters it must draw (such as '{missing[..Math.Min(5, missing.Length)]}')";
        }
        catch (InvalidDataException ex)
        {
            return $"is not a usable font: {ex.Message}";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"cannot be read: {ex.Message}";
        }
    }
}
