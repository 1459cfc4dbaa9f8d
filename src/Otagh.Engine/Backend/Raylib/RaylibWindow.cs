/*
 * Ties the life of the native window to the objects that need its graphics context. Open creates
 * the window first, then uploads the baked font and builds the renderer on it; Dispose releases
 * those two before the window closes. Follow subscribes to a frame policy, and Apply copies its
 * frame rate and vsync to the native side at once and again on each change. SaveCanvas works from
 * the renderer's last drawn list, not from the window's pixels.
 */
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.Timing;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The game's native window: opening and closing it, the font, the renderer, mouse and keyboard,
/// the frame policy, fullscreen and saving the canvas. The only place besides its neighbours that calls the native library.
/// </summary>
internal sealed class RaylibWindow : Hosting.IGameWindow
{
    private FramePolicy? _policy;

    private RaylibWindow(RaylibFont font)
    {
        Font = font;
        Renderer = new RaylibRenderer(font);
    }

    public RaylibFont Font { get; }

    public RaylibRenderer Renderer { get; }

    IRenderer Hosting.IGameWindow.Renderer => Renderer;

    public IPointerSource Mouse { get; } = new RaylibPointerSource();

    public IKeyboardSource Keyboard { get; } = new RaylibKeyboardSource();

    public bool ShouldClose => Raylib_cs.Raylib.WindowShouldClose();

    public float FrameSeconds => Raylib_cs.Raylib.GetFrameTime();

    /// <param name="fonts">The faces, being rasterised meanwhile; only their upload waits for the window.</param>
    public static RaylibWindow Open(string title, int width, int height, Task<RaylibFont.Baked> fonts)
    {
        NativeMessages.InstallForWindow();
        // Must come before InitWindow, which reads these flags; multisampling cannot be switched
        // on for a window that already exists.
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint | ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(width, height, title);
        if (!Raylib_cs.Raylib.IsWindowReady())
        {
            throw new Hosting.WindowUnavailableException("The window could not be opened: no display, or no OpenGL 3.3 driver for it.");
        }

        Raylib_cs.Raylib.SetWindowMinSize(320, 180);
        // Escape belongs to the game (it pauses); the window closes from its frame or the system.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        try
        {
            // Blocks until the rasterising task ends and rethrows its own exception if it failed.
            // No instance exists yet to be disposed then, so the catch closes the window itself.
            return new RaylibWindow(fonts.GetAwaiter().GetResult().Upload());
        }
        catch
        {
            Raylib_cs.Raylib.CloseWindow();
            throw;
        }
    }

    public void Follow(FramePolicy policy)
    {
        if (_policy is not null)
        {
            // Otherwise the former policy would go on calling Apply and keep this window
            // reachable.
            _policy.Changed -= Apply;
        }

        _policy = policy;
        policy.Changed += Apply;
        Apply();
    }

    public void ToggleFullscreen() => Raylib_cs.Raylib.ToggleBorderlessWindowed();

    public void SaveCanvas(string path)
    {
        // Resolving the full path first gives a bare name such as "shot.png" the current
        // directory; the result is null only for a root.
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        var image = Renderer.ReadCanvas();
        try
        {
            // Drops the alpha channel, so the saved picture is opaque.
            Raylib_cs.Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
            if (!Raylib_cs.Raylib.ExportImage(image, path))
            {
                throw new IOException($"The screenshot could not be written to '{path}'.");
            }
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        if (_policy is not null)
        {
            _policy.Changed -= Apply;
        }

        Renderer.Dispose();
        Font.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }

    private void Apply()
    {
        if (_policy is null)
        {
            return;
        }

        // Raylib takes 0 as no limit, so a rate of -1 becomes 0 and runs uncapped.
        Raylib_cs.Raylib.SetTargetFPS(Math.Max(0, _policy.TargetFrameRate));
        if (_policy.VSyncCount > 0)
        {
            Raylib_cs.Raylib.SetWindowState(ConfigFlags.VSyncHint);
        }
        else
        {
            Raylib_cs.Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }
}
