namespace Otagh.Engine.Hosting;

/// <summary>
/// The native layer under <see cref="WindowedRunner"/>: it opens the window with its fonts and hands back the C heap's
/// free pages. The engine's own is <c>Backend.Raylib.RaylibBackend</c>; nothing above the backend names it.
/// </summary>
public interface IWindowBackend
{
    /// <summary>How this machine's fonts are found and checked.</summary>
    Rendering.FontProbe Fonts { get; }

    /// <summary>
    /// What keeps a window from opening here (no display to open it on), in one line; null when nothing does. A display
    /// found may be held open until <see cref="Open"/> returns.
    /// </summary>
    string? MissingDisplay(GameIdentity game);

    /// <summary>
    /// Opens the window. <paramref name="findFont"/> runs on a worker thread while the window opens, and the face it names
    /// is rasterised there too; only the upload waits for the window.
    /// </summary>
    /// <exception cref="WindowUnavailableException">No display, or no graphics driver for it.</exception>
    /// <exception cref="Rendering.FontNotFoundException">No font for the game's text was found.</exception>
    IGameWindow Open(string title, int width, int height, Func<string> findFont);

    /// <summary>Returns the C heap's free pages to the system, where the C library can.</summary>
    void TrimNativeHeap();
}
