/*
 * Settles on one directory path by returning at the first candidate that is set, and only computes
 * it: nothing here creates the directory or checks that it exists.
 */
namespace Otagh.Engine.Storage;

/// <summary>Where the game keeps what it remembers: an explicit choice, then OTAGH_DATA_DIR, then the XDG data home.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "OTAGH_DATA_DIR";

    public static string Resolve(string? explicitDirectory = null)
    {
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            // A relative path is resolved against the current directory, and no "otagh" folder is
            // appended, unlike the fallbacks below.
            return Path.GetFullPath(explicitDirectory);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // A relative value is skipped, not resolved: "data" falls through, while "/srv/data" gives
        // "/srv/data/otagh".
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "otagh");
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "otagh");
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "otagh");
    }
}
