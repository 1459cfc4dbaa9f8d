/*
 * Finds a font file through native fontconfig calls. Match takes the lock, loads the configuration
 * on first use and keeps its handle for later calls; MatchIn then parses the pattern, fills it in,
 * asks for the best font and reads its path. A missing library or entry point is remembered, so
 * later calls throw at once instead of trying to load it again.
 */
using System.Runtime.InteropServices;

namespace Otagh.Engine.Backend.FontConfig;

/// <summary>Asks the system's fontconfig library for the best font file for a pattern, in the game's own process.</summary>
internal static partial class FontConfigLibrary
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;
    private static readonly Lock Gate = new();
    /// <summary>
    /// Zero until a load succeeds; a load that returns zero makes Match return null, and the next
    /// call tries again.
    /// </summary>
    private static nint _config;
    private static bool _unavailable;

    /// <summary>The file of the best match for <paramref name="pattern"/>; null when nothing matches.</summary>
    /// <exception cref="DllNotFoundException">The machine has no fontconfig library.</exception>
    public static string? Match(string pattern)
    {
        // Held through the native calls as well, so matches run one at a time and the
        // configuration is loaded by a single thread.
        lock (Gate)
        {
            if (_unavailable)
            {
                throw new DllNotFoundException(Library);
            }

            try
            {
                if (_config == 0)
                {
                    _config = FcInitLoadConfigAndFonts();
                }

                return _config == 0 ? null : MatchIn(_config, pattern);
            }
            catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
            {
                // A library lacking one of the functions counts as absent too, so callers have one
                // exception type to handle.
                _unavailable = true;
                throw new DllNotFoundException(Library, ex);
            }
        }
    }

    private static string? MatchIn(nint config, string text)
    {
        var pattern = FcNameParse(text);
        if (pattern == 0)
        {
            return null;
        }

        try
        {
            // Both substitutions must run before FcFontMatch, which expects a pattern already
            // completed by the configuration's rules and the defaults.
            if (FcConfigSubstitute(config, pattern, MatchPattern) == 0)
            {
                return null;
            }

            FcDefaultSubstitute(pattern);
            var match = FcFontMatch(config, pattern, out _);
            if (match == 0)
            {
                return null;
            }

            try
            {
                // The path's memory belongs to the match, so it is copied into a managed string
                // before the finally block destroys it.
                return FcPatternGetString(match, "file", 0, out var file) == ResultMatch ? Marshal.PtrToStringUTF8(file) : null;
            }
            finally
            {
                FcPatternDestroy(match);
            }
        }
        finally
        {
            FcPatternDestroy(pattern);
        }
    }

    [LibraryImport(Library)]
    private static partial nint FcInitLoadConfigAndFonts();

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint FcNameParse(string name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(nint config, nint pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(nint pattern);

    [LibraryImport(Library)]
    private static partial nint FcFontMatch(nint config, nint pattern, out int result);

    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int FcPatternGetString(nint pattern, string name, int index, out nint value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(nint pattern);
}
