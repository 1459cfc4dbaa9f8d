using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.Timing;

namespace Otagh.Engine.Hosting;

/// <summary>An open native window: it draws the frames, reads the mouse and keyboard, paces the frames and saves the canvas.</summary>
public interface IGameWindow : IDisposable
{
    IRenderer Renderer { get; }

    /// <summary>The mouse, read as the first finger.</summary>
    IPointerSource Mouse { get; }

    IKeyboardSource Keyboard { get; }

    /// <summary>The window was closed by the player or the system.</summary>
    bool ShouldClose { get; }

    /// <summary>Seconds the last frame took.</summary>
    float FrameSeconds { get; }

    /// <summary>Follows the game's frame rate and vertical sync, now and whenever they change.</summary>
    void Follow(FramePolicy policy);

    /// <summary>Switches between the window and the full screen.</summary>
    void ToggleFullscreen();

    /// <summary>Saves the design canvas, as last drawn, as a PNG.</summary>
    void SaveCanvas(string path);
}
