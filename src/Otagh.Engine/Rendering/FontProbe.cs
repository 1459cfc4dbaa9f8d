using System.Diagnostics;
using Otagh.Engine.Backend.FontConfig;

namespace Otagh.Engine.Rendering;

/// <summary>
/// What <see cref="FontLocator"/> asks of the machine; tests pass their own. <see cref="ProblemWith"/> answers null for a
/// font file that can draw the given characters, else why it cannot; <see cref="FontConfigMatch"/> gives fontconfig's
/// best file for a pattern, or null.
/// </summary>
public sealed record FontProbe(Func<string, string?> GetEnvironment, Func<string, string, string?> ProblemWith, Func<string, string?> FontConfigMatch)
{
    /// <summary>Far past any font the game draws with (a few megabytes at most); a larger file is refused unread.</summary>
    public const long MaxFontBytes = 64L * 1024 * 1024;

    public static FontProbe System { get; } = new(Environment.GetEnvironmentVariable, ProblemWithFile, MatchThroughFontConfig);

    private static string? ProblemWithFile(string path, string characters)
    {
        if (!File.Exists(path))
        {
            return Directory.Exists(path) ? "is a directory, not a font file" : "does not exist";
        }

        // A pipe would hold the start for ever and a device such as /dev/zero never ends.
        if (Storage.FileKind.ProblemWith(path, MaxFontBytes) is { } kind)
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

    /// <summary>Through the fontconfig library in this process; through the fc-match program where the library is missing.</summary>
    private static string? MatchThroughFontConfig(string pattern)
    {
        try
        {
            return FontConfigLibrary.Match(pattern);
        }
        catch (DllNotFoundException)
        {
            return RunFcMatch(pattern);
        }
    }

    private static string? RunFcMatch(string pattern)
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return null;
            }

            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000) || process.ExitCode != 0)
            {
                return null;
            }

            return output.Length > 0 ? output : null;
        }
        catch (global::System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
