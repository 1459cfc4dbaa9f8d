using System.Globalization;
using Otagh.Engine.Ads;
using Otagh.Game.Flow;

namespace Otagh;

/// <summary>The executable's options.</summary>
public sealed record CommandLine
{
    /// <summary>Every option, one line each: its name, the name of its value (null for a switch), its help and how it applies.</summary>
    private static readonly CommandLineOption[] Options =
    [
        new("--help", null, "print this help and exit", (o, _) => o with { Help = true }),
        new("--version", null, "print the game's version and exit", (o, _) => o with { Version = true }),
        new("--headless", null, "run without a window (needs --frames or --bench)", (o, _) => o with { Headless = true }),
        new("--frames", "N", "run N frames, then exit", (o, v) => o with { Frames = PositiveWholeNumber("--frames", v) }),
        new("--scene", "NAME", "open the game at scene NAME (see the list below)", (o, v) => o with { Scene = v }),
        new("--play", "ROOM:LEVEL", "play Room ROOM, Level LEVEL (both counted from 1) straight from the start, past the menu", (o, v) => o with { Play = RoomAndLevelOf(v) }),
        new("--data-dir", "DIR", "keep saved data and the log in DIR (else OTAGH_DATA_DIR, then the XDG data home)", (o, v) => o with { DataDirectory = v }),
        new("--screenshot", "PATH", "with --frames: save the last frame as a PNG and exit", (o, v) => o with { ScreenshotPath = v }),
        new("--window", "WIDTHxHEIGHT", "open the window at this size in pixels (default 1280x720)", (o, v) => o with { WindowSize = WindowSizeOf(v) }),
        new("--fullscreen", null, "start in the full screen (F11 switches back)", (o, _) => o with { FullScreen = true }),
        new("--bench", null, "measure frame time and allocations, then exit", (o, _) => o with { Bench = true }),
        new("--seed", "N", "make the game's random choices (such as a scrambled word's letters) the same on every run", (o, v) => o with { Seed = PositiveWholeNumber("--seed", v) }),
        new("--font", "PATH", "draw text with this TrueType font (else OTAGH_FONT, then the system's)", (o, v) => o with { FontPath = v }),
        new("--gift-service", "URL|off", "post gift codes to URL, or to no service (else the game's own, on 127.0.0.1)", (o, v) => o with { GiftService = GiftServiceAddress(v) }),
        new("--tester", null, "let F2 on the menu open the tester's panel (play any Room and Level, show a test ad)", (o, _) => o with { Tester = true }),
        new("--write-icons", "DIR", "write the game's icon into DIR as PNGs at the sizes desktops use, and exit", (o, v) => o with { IconDirectory = v }),
        new("--ads", "WORDS", "how the stand-in ad network behaves; off serves no ads (words below; else ads.cfg in the data directory)", (o, v) => o with { Ads = AdSettings(v) }),
    ];

    public bool Help { get; init; }

    public bool Version { get; init; }

    /// <summary>Where to write the icon's PNGs; null runs the game.</summary>
    public string? IconDirectory { get; init; }

    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? Scene { get; init; }

    /// <summary>The level to play from the start, counted from 1 as the play bar counts; null opens the menu.</summary>
    public (int Room, int Level)? Play { get; init; }

    public string? DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Bench { get; init; }

    /// <summary>The seed of the game's random choices; null picks a new one each run.</summary>
    public int? Seed { get; init; }

    /// <summary>The window's size in pixels; null opens it at its usual size.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    public bool FullScreen { get; init; }

    /// <summary>The TrueType font for text; null finds one (OTAGH_FONT, fontconfig, known places).</summary>
    public string? FontPath { get; init; }

    /// <summary>The gift service's address, or "off"; null starts the game's own on first use.</summary>
    public string? GiftService { get; init; }

    /// <summary>The menu offers the tester's panel.</summary>
    public bool Tester { get; init; }

    /// <summary>How the stand-in ad network behaves; null reads the settings file in the data directory.</summary>
    public AdNetworkSettings? Ads { get; init; }

    /// <summary>The usage: every option, the scene names --scene accepts and the exit codes.</summary>
    /// <remarks>Built only when printed: the scene names it lists are found by reflection, which a start need not wait for.</remarks>
    public static string Usage => BuildUsage();

    /// <summary>Reads the arguments; an unknown or malformed one yields an error message instead.</summary>
    public static (CommandLine? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        var options = new CommandLine();
        try
        {
            for (var i = 0; i < args.Count; i++)
            {
                var option = Array.Find(Options, o => o.Name == args[i]) ?? throw new CommandLineException($"Unknown option '{args[i]}'.");
                var value = string.Empty;
                if (option.ValueName is not null)
                {
                    value = i + 1 < args.Count ? args[++i] : string.Empty;
                    if (value.Length == 0)
                    {
                        throw new CommandLineException($"{option.Name} needs {option.ValueName}.");
                    }

                    // "--data-dir --headless" forgot the directory; taking the next option as it would make "./--headless".
                    if (value.StartsWith("--", StringComparison.Ordinal))
                    {
                        throw new CommandLineException($"{option.Name} needs {option.ValueName}, not the option '{value}' (for a name that begins with --, write ./{value}).");
                    }
                }

                options = option.Apply(options, value);
            }
        }
        catch (CommandLineException ex)
        {
            return (null, ex.Message);
        }

        var error = options.Help || options.Version || options.IconDirectory is not null ? null : options.Check();
        return error is null ? (options, null) : (null, error);
    }

    /// <summary>Whether the screenshot can be written where asked, checked before any frame runs; null when it can.</summary>
    public static string? CheckScreenshotPath(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            return $"--screenshot '{path}' is a directory; give a file path such as '{Path.Combine(path, "shot.png")}'.";
        }

        for (var parent = Path.GetDirectoryName(full); parent is not null; parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent))
            {
                return $"--screenshot '{path}' cannot be written: '{parent}' is a file, not a directory.";
            }
        }

        // Opening a pipe to write waits for a reader for ever.
        if (File.Exists(full) && Engine.FileSystem.FileKind.ProblemWith(full, long.MaxValue) is { } kind)
        {
            return $"--screenshot '{path}' cannot be written: {kind}.";
        }

        var existed = File.Exists(full);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            using (new FileStream(full, FileMode.OpenOrCreate, FileAccess.Write, FileShare.ReadWrite))
            {
            }

            if (!existed)
            {
                File.Delete(full);
            }

            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"--screenshot '{path}' cannot be written: {ex.Message}";
        }
    }

    private string? Check()
    {
        if (Headless && Frames is null && !Bench)
        {
            return "--headless needs --frames N.";
        }

        if (Headless && ScreenshotPath is not null)
        {
            return "--screenshot needs the window; leave out --headless.";
        }

        if (ScreenshotPath is not null && Frames is null)
        {
            return "--screenshot needs --frames N.";
        }

        if (Scene is not null && !SceneList.Names.Contains(Scene, StringComparer.Ordinal))
        {
            return $"--scene '{Scene}' names no scene. The scenes are: {string.Join(", ", SceneList.Names)}.";
        }

        if (Play is not null && Scene is not null)
        {
            return "--play and --scene each choose where the game opens; give one of them.";
        }

        if (Play is { } chosen && !SceneList.Names.Contains(LevelNames.SceneName(chosen.Room - 1, chosen.Level - 1), StringComparer.Ordinal))
        {
            return string.Create(CultureInfo.InvariantCulture, $"--play {chosen.Room}:{chosen.Level}: the game has no Room {chosen.Room}, Level {chosen.Level}. The levels are: {SceneList.LevelsText}.");
        }

        return null;
    }

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", " 5" and "1,000" fail. "0" parses but is not
    /// positive, and 2147483648 overflows int, which makes TryParse return false; all of them give
    /// the same message.
    /// </summary>
    private static int PositiveWholeNumber(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var number) && number > 0
            ? number
            : throw new CommandLineException($"{option} needs a positive whole number, not '{text}'.");

    private static (int Room, int Level) RoomAndLevelOf(string text)
    {
        var parts = text.Split(':');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var room)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var level)
            && room > 0 && level > 0
            ? (room, level)
            : throw new CommandLineException($"--play needs ROOM:LEVEL, two whole numbers counted from 1, such as 3:4; not '{text}'.");
    }

    private static (int Width, int Height) WindowSizeOf(string text)
    {
        var parts = text.Split('x', '×', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var height)
            && width is >= 320 and <= 16384 && height is >= 180 and <= 16384
            ? (width, height)
            : throw new CommandLineException($"--window needs WIDTHxHEIGHT in pixels, at least 320x180, such as 1920x1080; not '{text}'.");
    }

    /// <summary>
    /// Returns the text as typed, not the parsed Uri. Only lower-case "off" counts as the switch;
    /// "OFF" is not an absolute URI and is refused, as is a URI with a scheme such as ftp.
    /// </summary>
    private static string GiftServiceAddress(string text) =>
        text == "off" || (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            ? text
            : throw new CommandLineException($"--gift-service needs an http URL or off, not '{text}'.");

    private static AdNetworkSettings AdSettings(string text) =>
        AdNetworkSettings.TryParse(text, out var settings, out var error) ? settings : throw new CommandLineException($"--ads: {error}.");

    /// <summary>
    /// Runs as the static initializer of Usage. Static initializers run in textual order, so
    /// Options has to stay declared above Usage or it would still be null here.
    /// </summary>
    private static string BuildUsage()
    {
        var lines = new List<string> { "Usage: Otagh [options]" };
        // The longest entry, "--gift-service URL|off", has 22 characters, so the column is 24 wide
        // and at least two spaces separate an option from its help.
        var width = Options.Max(o => OptionText(o).Length) + 2;
        lines.AddRange(Options.Select(o => $"  {OptionText(o).PadRight(width)}{o.Help}"));
        lines.Add(string.Empty);
        lines.Add($"Scenes for --scene: {string.Join(", ", SceneList.Names)}");
        lines.Add(string.Empty);
        lines.Add("Words for --ads, " + AdNetworkSettings.Usage.TrimEnd());
        lines.Add(string.Empty);
        lines.Add(ExitCodes.Table);
        return string.Join(Environment.NewLine, lines);
    }

    private static string OptionText(CommandLineOption option) => option.ValueName is null ? option.Name : $"{option.Name} {option.ValueName}";
}
