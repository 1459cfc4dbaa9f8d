
namespace Otagh.Engine.Hosting;

/// <summary>
/// Where the game keeps what it remembers: an explicit choice, then the game's environment variable
/// (<see cref="GameIdentity.DataDirectoryVariable"/>), then its folder in the XDG data home.
/// </summary>
public static class DataDirectory
{
    /// <summary>Pseudo file systems that hold no saved data.</summary>
    private static readonly string[] SystemRoots = ["/proc", "/sys", "/dev"];

    /// <summary>
    /// Makes sure <paramref name="directory"/> exists as a directory the game can keep data in, creating it
    /// if needed. A read-only directory is accepted: the game then runs and says it cannot save.
    /// </summary>
    /// <exception cref="DataDirectoryUnavailableException">It is a file, lies under a file or a system directory, or cannot be created.</exception>
    public static void Prepare(string directory, GameIdentity game)
    {
        ArgumentException.ThrowIfNullOrEmpty(directory);
        ArgumentNullException.ThrowIfNull(game);
        var variable = game.DataDirectoryVariable;
        var full = Path.GetFullPath(directory);
        var systemRoot = OperatingSystem.IsWindows() ? null : Array.Find(SystemRoots, root => full == root || full.StartsWith(root + "/", StringComparison.Ordinal));
        if (systemRoot is not null)
        {
            throw new DataDirectoryUnavailableException($"The data directory '{full}' is inside the system directory '{systemRoot}', which holds no saved files; choose another with --data-dir or {variable}.");
        }

        if (File.Exists(full))
        {
            throw new DataDirectoryUnavailableException($"The data directory '{full}' is a file, not a directory; choose another with --data-dir or {variable}.");
        }

        try
        {
            Directory.CreateDirectory(full);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            var reason = FirstFileAbove(full) is { } file ? $"'{file}' is a file, not a directory" : ex.Message;
            throw new DataDirectoryUnavailableException($"The data directory '{full}' cannot be created: {reason}. Choose another with --data-dir or {variable}.", ex);
        }
    }

    public static string Resolve(string? explicitDirectory, GameIdentity game)
    {
        ArgumentNullException.ThrowIfNull(game);
        if (!string.IsNullOrWhiteSpace(explicitDirectory))
        {
            return Path.GetFullPath(explicitDirectory);
        }

        var fromEnvironment = Environment.GetEnvironmentVariable(game.DataDirectoryVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment))
        {
            return Path.GetFullPath(fromEnvironment);
        }

        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, game.Folder);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), game.Folder);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", game.Folder);
    }

    private static string? FirstFileAbove(string directory)
    {
        for (var parent = Path.GetDirectoryName(directory); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return parent;
            }
        }

        return null;
    }
}
