using Otagh.Engine.Backend.Raylib;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Hosting;

/// <summary>
/// Runs a game in a native window: each frame reads input, steps the world, then draws it.
/// F11 switches between a window and the full screen.
/// </summary>
public static class WindowedRunner
{
    /// <exception cref="FontNotFoundException">No font for the game's text was found.</exception>
    public static void Run(HostOptions hostOptions, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(hostOptions);
        ArgumentNullException.ThrowIfNull(options);
        var fontPath = FontLocator.Find(hostOptions.FontPath, FontProbe.System);
        using var window = RaylibWindow.Open(options.Title, options.Width, options.Height, fontPath);
        using var host = GameHost.CreateHeadless(hostOptions);
        var world = host.World;
        var keyboard = world.GetSystem<KeyboardInput>();
        var fingers = world.GetSystem<FingerInput>();
        var render = world.GetSystem<RenderSystem>();
        var display = world.GetSystem<DisplayMode>();
        var fullScreen = false;
        keyboard?.Source = window.Keyboard;
        fingers?.Source = window.Pointer;
        render?.Renderer = window.Renderer;
        if (options.Bench)
        {
            window.Unthrottle();
        }
        else
        {
            window.Follow(world.FramePolicy);
        }

        host.Start();
        var bench = options.Bench ? new FrameBench() : null;
        var frames = options.Frames ?? (options.Bench ? options.BenchFrames + FrameBench.WarmUpFrames : null);
        for (var frame = 0; (frames is null || frame < frames) && !window.ShouldClose; frame++)
        {
            // A dragged or stalled window must not hand the game one huge step.
            var seconds = frame == 0 ? 1f / 60f : Math.Clamp(RaylibWindow.FrameSeconds, 0f, 0.1f);
            bench?.BeginFrame();
            host.Step(seconds);
            if (keyboard?.IsPressed(Key.F11) == true)
            {
                display?.Toggle();
            }

            if (display is not null && display.FullScreen != fullScreen)
            {
                fullScreen = display.FullScreen;
                RaylibWindow.ToggleFullscreen();
            }

            render?.Render();
            bench?.EndFrame();
        }

        if (options.ScreenshotPath is not null)
        {
            window.SaveCanvas(options.ScreenshotPath);
        }

        bench?.Report(options.Report ?? TextWriter.Null);
    }

    /// <summary>The same loop without a window: the world is stepped and its draw lists built, then dropped.</summary>
    public static void RunHeadless(HostOptions hostOptions, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(hostOptions);
        ArgumentNullException.ThrowIfNull(options);
        using var host = GameHost.CreateHeadless(hostOptions);
        var render = host.World.GetSystem<RenderSystem>();
        host.Start();
        var bench = options.Bench ? new FrameBench() : null;
        var frames = options.Frames ?? (options.Bench ? options.BenchFrames + FrameBench.WarmUpFrames : 1);
        for (var frame = 0; frame < frames; frame++)
        {
            bench?.BeginFrame();
            host.Step(options.HeadlessFrameSeconds);
            render?.Render();
            bench?.EndFrame();
        }

        bench?.Report(options.Report ?? TextWriter.Null);
    }
}
