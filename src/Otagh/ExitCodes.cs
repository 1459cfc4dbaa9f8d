namespace Otagh;

/// <summary>What the executable's exit code means; the README's table lists the same.</summary>
public static class ExitCodes
{
    public const int Success = 0;

    /// <summary>An unknown option, a malformed value, a scene that does not exist or a screenshot path that cannot be written.</summary>
    public const int CommandLine = 2;

    /// <summary>No font with the Persian letters the game draws.</summary>
    public const int NoFont = 3;

    /// <summary>No display to open the window on, or no graphics driver for it.</summary>
    public const int NoDisplay = 4;

    /// <summary>The data directory is a file, lies under a file or a system directory, or cannot be created.</summary>
    public const int DataDirectoryUnavailable = 5;

    /// <summary>Another copy of the game runs on the same data directory.</summary>
    public const int DataDirectoryInUse = 6;

    public const string Table = """
        Exit codes:
          0  the run ended normally (or --help)
          2  bad command line: unknown option, malformed value, unknown scene, unwritable screenshot path
          3  no font with the Persian letters the game draws
          4  no display (DISPLAY or WAYLAND_DISPLAY) or no graphics driver for the window
          5  the data directory is a file, lies under a file or a system directory, or cannot be created
          6  another copy of the game is running on the same data directory
        """;
}
