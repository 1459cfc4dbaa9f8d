using Otagh.Engine.Core;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Whether the game wants the full screen or a window. The game sets <see cref="FullScreen"/>; the windowed host
/// follows it after each frame, and F11 flips it the same way, so a toggle on a settings page always shows the truth.
/// Headless, nothing follows it and the wish is simply kept.
/// </summary>
public sealed class DisplayMode : IEngineSystem
{
    public bool FullScreen { get; set; }

    public void Toggle() => FullScreen = !FullScreen;
}
