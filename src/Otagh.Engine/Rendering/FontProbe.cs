using System.Diagnostics;

namespace Otagh.Engine.Rendering;

/// <summary>What <see cref="FontLocator"/> asks of the machine; tests pass their own.</summary>
public sealed record FontProbe(Func<string, string?> GetEnvironment, Func<string, bool> FileExists, Func<string?> FontConfigMatch)
{
    public static FontProbe System { get; } = new(Environment.GetEnvironmentVariable, File.Exists, RunFontConfig);

    /// <summary>fontconfig's best font for Persian, or null when fc-match is missing or finds nothing.</summary>
    private static string? RunFontConfig()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-match", ["-f", "%{file}", ":lang=fa"])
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
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
