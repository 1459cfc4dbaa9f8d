using System.Globalization;

namespace Otagh;

/// <summary>The executable's options.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }

    /// <summary>Frames to run before exiting; null runs until the window closes.</summary>
    public int? Frames { get; init; }

    public string? Scene { get; init; }

    public string? DataDirectory { get; init; }

    public string? ScreenshotPath { get; init; }

    public bool Bench { get; init; }

    /// <summary>The TrueType font for text; null finds one (OTAGH_FONT, fontconfig, known places).</summary>
    public string? FontPath { get; init; }

    /// <summary>How the stand-in ad network behaves; null reads the settings file in the data directory.</summary>
    public Otagh.Engine.Ads.AdNetworkSettings? Ads { get; init; }

    public const string Usage = """
        Usage: Otagh [options]
          --headless          run without a window (needs --frames or --bench)
          --frames N          run N frames, then exit
          --scene NAME        open the game at scene NAME
          --data-dir DIR      keep saved data and the log in DIR
          --screenshot PATH   with --frames: save the last frame as a PNG and exit
          --bench             measure frame time and allocations, then exit
          --font PATH         draw text with this TrueType font (else OTAGH_FONT, then the system's)
          --ads VALUE         how ads behave: off serves none; see the README (else ads.cfg in the data directory)
        """;

    /// <summary>Reads the arguments; an unknown or malformed one yields an error message instead.</summary>
    public static (CommandLine? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--bench":
                    options = options with { Bench = true };
                    break;
                case "--frames":
                    var text = Value();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames <= 0)
                    {
                        return (null, $"--frames needs a positive whole number, not '{text}'.");
                    }

                    options = options with { Frames = frames };
                    break;
                case "--scene":
                    options = options with { Scene = Value() ?? string.Empty };
                    if (options.Scene.Length == 0)
                    {
                        return (null, "--scene needs a scene name.");
                    }

                    break;
                case "--data-dir":
                    options = options with { DataDirectory = Value() ?? string.Empty };
                    if (options.DataDirectory.Length == 0)
                    {
                        return (null, "--data-dir needs a directory.");
                    }

                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() ?? string.Empty };
                    if (options.ScreenshotPath.Length == 0)
                    {
                        return (null, "--screenshot needs a file path.");
                    }

                    break;
                case "--font":
                    options = options with { FontPath = Value() ?? string.Empty };
                    if (options.FontPath.Length == 0)
                    {
                        return (null, "--font needs a file path.");
                    }

                    break;
                case "--ads":
                    if (!Otagh.Engine.Ads.AdNetworkSettings.TryParse(Value(), out var ads, out var adsError))
                    {
                        return (null, $"--ads: {adsError}.");
                    }

                    options = options with { Ads = ads };
                    break;
                default:
                    return (null, $"Unknown option '{arg}'.");
            }
        }

        if (options.Headless && options.Frames is null && !options.Bench)
        {
            return (null, "--headless needs --frames N.");
        }

        if (options.Headless && options.ScreenshotPath is not null)
        {
            return (null, "--screenshot needs the window; leave out --headless.");
        }

        if (options.ScreenshotPath is not null && options.Frames is null)
        {
            return (null, "--screenshot needs --frames N.");
        }

        return (options, null);
    }
}
