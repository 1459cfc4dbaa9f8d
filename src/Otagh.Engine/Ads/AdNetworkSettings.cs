using System.Globalization;
using Otagh.Engine.Diagnostics;

namespace Otagh.Engine.Ads;

/// <summary>
/// How the stand-in ad network behaves. The default fills every request after a short delay. Written as
/// a value (<see cref="Usage"/>) on the command line (<c>--ads VALUE</c>) or in <see cref="FileName"/> in the data directory.
/// </summary>
public sealed record AdNetworkSettings
{
    public const string FileName = "ads.cfg";

    /// <summary>
    /// Keep this in step with the switch in TryParse, and with LoadWords and ShowWords for the
    /// scripted lists. The close and reward times of the overlay have no word here.
    /// </summary>
    public const string Usage = """
        comma-separated words:
          on | off              serve ads (default) or none at all
          nofill | error | hang every load finds no ad, fails, or is never answered
          showfail              every show fails
          fill=F                share of loads that find an ad, 0 to 1 (default 1)
          delay=S               seconds a load takes (default 0.5)
          retry=S               seconds before a failed load tries again (default 5)
          loads=A+B+...         the first loads, in order: fill, nofill, error, hang
          shows=A+B+...         the first shows, in order: normal, fail, double, error, others
        """;

    /// <summary>
    /// When false, loading a native ad fails at once with AdNetwork.SwitchedOff.
    /// </summary>
    public bool Enabled { get; init; } = true;

    public float FillRate { get; init; } = 1f;

    /// <summary>
    /// For native ads this is counted down in unscaled time, so a load goes on while game time is
    /// held at 0.
    /// </summary>
    public float LoadDelay { get; init; } = 0.5f;

    public float RetryDelay { get; init; } = 5f;

    /// <summary>Every load fails with this reason.</summary>
    public string? LoadError { get; init; }

    public bool LoadNeverAnswers { get; init; }

    public bool ShowFails { get; init; }

    /// <summary>Seconds before an interstitial can be closed.</summary>
    public float InterstitialCloseAfter { get; init; } = 3f;

    /// <summary>Seconds a rewarded ad must run to earn its reward.</summary>
    public float RewardedSeconds { get; init; } = 5f;

    /// <summary>Seconds before a rewarded ad can be closed without its reward.</summary>
    public float RewardedCloseAfter { get; init; } = 2f;

    /// <summary>Scripted ends of the first loads; later loads follow the settings above.</summary>
    public IReadOnlyList<AdLoadStep> Loads { get; init; } = [];

    /// <summary>Scripted behaviour of the first shows.</summary>
    public IReadOnlyList<AdShowStep> Shows { get; init; } = [];

    public static AdNetworkSettings Off { get; } = new() { Enabled = false };

    public static bool TryParse(string? value, out AdNetworkSettings settings, out string error)
    {
        // On failure this still holds the words applied before the bad one, so callers must check
        // the result before using it.
        settings = new AdNetworkSettings();
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(value))
        {
            error = "an empty ads value";
            return false;
        }

        // Empty pieces are dropped, so "on,,hang" reads as two words, and a lone "," succeeds with
        // the defaults.
        foreach (var raw in value.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries))
        {
            var word = raw.ToLowerInvariant();
            // Splits at the first equals sign: "delay=2" gives the name "delay" and the argument
            // "2". A word without one gets an empty argument, which the number and list words
            // reject.
            var equals = word.IndexOf('=', StringComparison.Ordinal);
            var name = equals < 0 ? word : word[..equals];
            var arg = equals < 0 ? string.Empty : word[(equals + 1)..];
            // Each match copies the settings so far, so the last word wins: "off,on" ends enabled.
            // A failed guard falls through to null, so "fill=2" is refused just like an unknown
            // word.
            AdNetworkSettings? next = name switch
            {
                "on" => settings with { Enabled = true },
                "off" => settings with { Enabled = false },
                "nofill" => settings with { FillRate = 0f },
                "error" => settings with { LoadError = "Scripted load error" },
                "hang" => settings with { LoadNeverAnswers = true },
                "showfail" => settings with { ShowFails = true },
                "fill" when TryNumber(arg, 0f, 1f, out var fill) => settings with { FillRate = fill },
                "delay" when TryNumber(arg, 0f, 600f, out var delay) => settings with { LoadDelay = delay },
                "retry" when TryNumber(arg, 0.1f, 3600f, out var retry) => settings with { RetryDelay = retry },
                "loads" when TrySteps(arg, LoadWords, out var loads) => settings with { Loads = loads },
                "shows" when TrySteps(arg, ShowWords, out var shows) => settings with { Shows = shows },
                _ => null,
            };
            if (next is null)
            {
                error = $"'{raw}' is not an ads setting";
                return false;
            }

            settings = next;
        }

        return true;
    }

    /// <summary>The settings file in <paramref name="dataDirectory"/>, or the defaults when there is none; a bad file is logged and ignored.</summary>
    public static AdNetworkSettings FromDataDirectory(string dataDirectory, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        var path = Path.Combine(dataDirectory, FileName);
        if (!File.Exists(path))
        {
            return new AdNetworkSettings();
        }

        // A few words a line; a pipe would hold the start for ever and a device never ends.
        if (FileSystem.FileKind.ProblemWith(path, 64 * 1024) is { } kind)
        {
            log.Info($"Ad settings in '{path}' ignored: {kind}.");
            return new AdNetworkSettings();
        }

        try
        {
            var text = string.Join(',', File.ReadAllLines(path).Where(l => !l.TrimStart().StartsWith('#')));
            if (TryParse(text, out var settings, out var error))
            {
                return settings;
            }

            log.Info($"Ad settings in '{path}' ignored: {error}.");
        }
        catch (IOException ex)
        {
            log.Info($"Ad settings in '{path}' could not be read: {ex.Message}");
        }
        catch (UnauthorizedAccessException ex)
        {
            log.Info($"Ad settings in '{path}' could not be read: {ex.Message}");
        }

        return new AdNetworkSettings();
    }

    /// <summary>
    /// Keys must be lower case, because TryParse lowers the text before looking words up.
    /// </summary>
    private static readonly Dictionary<string, AdLoadStep> LoadWords = new()
    {
        ["fill"] = AdLoadStep.Fill,
        ["nofill"] = AdLoadStep.NoFill,
        ["error"] = AdLoadStep.Error,
        ["hang"] = AdLoadStep.Hang,
    };

    private static readonly Dictionary<string, AdShowStep> ShowWords = new()
    {
        ["normal"] = AdShowStep.Normal,
        ["fail"] = AdShowStep.Fail,
        ["double"] = AdShowStep.DoubleClose,
        ["error"] = AdShowStep.ErrorInsteadOfClose,
        ["others"] = AdShowStep.OtherPlacementEvents,
    };

    /// <summary>
    /// The invariant culture keeps "0.5" readable whatever the system's decimal separator. Both
    /// bounds are allowed, and NaN fails the comparisons.
    /// </summary>
    private static bool TryNumber(string text, float min, float max, out float value) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= min && value <= max;

    private static bool TrySteps<T>(string text, Dictionary<string, T> words, out IReadOnlyList<T> steps)
    {
        var list = new List<T>();
        steps = list;
        // Empty entries are kept on purpose of the lookup: "fill++hang" and "loads=" yield an
        // empty word, which is in neither table, so the list is refused. Order and repeats are
        // preserved, so "fill+fill+error" scripts three loads.
        foreach (var word in text.Split('+', StringSplitOptions.TrimEntries))
        {
            if (!words.TryGetValue(word, out var step))
            {
                return false;
            }

            list.Add(step);
        }

        return list.Count > 0;
    }
}
