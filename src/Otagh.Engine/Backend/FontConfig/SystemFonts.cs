/*
 * Builds the probe through which fonts are looked up, with fontconfig as its matcher. A pattern
 * goes to the native library first and to the fc-match program only when that library cannot be
 * loaded.
 */
using System.Diagnostics;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Backend.FontConfig;

/// <summary>The machine's fonts as fontconfig finds them, for <see cref="FontLocator"/>.</summary>
public static class SystemFonts
{
    public static FontProbe Probe { get; } = new(Environment.GetEnvironmentVariable, FontProbe.ProblemWithFile, Match);

    /// <summary>Through the fontconfig library in this process; through the fc-match program where the library is missing.</summary>
    private static string? Match(string pattern)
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

    /// <summary>
    /// The format prints just the matched file's path, and the argument list passes a pattern with
    /// spaces whole, without quoting.
    /// </summary>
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

            // Empty output becomes null, the same result as a failed run.
            return output.Length > 0 ? output : null;
        }
        catch (global::System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when fc-match cannot be started, for example because it is
            // not installed.
            return null;
        }
    }
}
