using System.Globalization;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Hosting;

/// <summary>
/// Runs a game in a native window: each frame reads input, steps the world, then draws it.
/// F11 switches between a window and the full screen. The game ends when its frames are run, its window is
/// closed or it asks to quit (<see cref="Core.World.Quit"/>); the host then closes and saves the store.
/// </summary>
public static class WindowedRunner
{
    private const float FirstStepSeconds = 1f / 60f;

    /// <summary>Enough for a boot scene, the scene it opens and a scene that one opens beside it, with room to spare.</summary>
    private const int MaxStartSteps = 8;

    /// <exception cref="FontNotFoundException">No font for the game's text was found.</exception>
    /// <exception cref="WindowUnavailableException">No display, or no graphics driver for it; the reason is logged first.</exception>
    public static void Run(HostOptions hostOptions, WindowOptions options, IWindowBackend backend)
    {
        ArgumentNullException.ThrowIfNull(hostOptions);
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(backend);
        // A font the player named is checked before anything opens; the system's own is looked up while the window opens.
        var variable = hostOptions.Identity.FontVariable;
        var named = FontLocator.IsNamed(hostOptions.FontPath, backend.Fonts, variable) ? FontLocator.Find(hostOptions.FontPath, backend.Fonts, variable) : null;
        RequireDisplay(hostOptions, backend);
        var bench = options.Bench ? new FrameBench(options.BenchFrames, windowed: true) : null;
        // Opening the window takes the longest part of the start; the fonts are found and rasterised, the world is
        // made and its first scene loaded meanwhile.
        var starting = Task.Run(() => StartHost(hostOptions, bench));
        using var window = OpenWindow(backend, starting, hostOptions, options, () => named ?? FontLocator.Find(null, backend.Fonts, variable));
        using var host = starting.GetAwaiter().GetResult();
        var world = host.World;
        world.MakeCurrent();
        var keyboard = world.GetSystem<KeyboardInput>();
        var fingers = world.GetSystem<FingerInput>();
        var render = world.GetSystem<RenderSystem>();
        var display = world.GetSystem<DisplayMode>();
        var fullScreen = false;
        if (options.FullScreen && display is not null)
        {
            display.FullScreen = true;
        }
        keyboard?.Source = window.Keyboard;
        fingers?.Source = window.Mouse;
        render?.Renderer = window.Renderer;
        render?.CacheSteadyInterface = true;
        render?.FoldSteadyLayers = true;
        // The bench keeps the game's own pacing: its CPU time per frame is what a player's machine spends.
        window.Follow(world.FramePolicy);
        using var signals = QuitSignals.Listen(world);
        var drawer = new FrameDrawer(render, host.Log);
        // The start and each scene loaded leave freed memory in the C heap; it is handed back once the scene is drawn.
        var trimDue = true;
        world.Scenes.Loaded += (_, mode) => trimDue |= mode == Scenes.SceneLoadMode.Single;
        for (var frame = 0; (options.Frames is not { } frames || frame < frames) && bench?.Done != true && !world.QuitRequested; frame++)
        {
            if (window.ShouldClose)
            {
                world.Quit("the window was closed");
                break;
            }

            bench?.BeginFrame();
            // The first frame's step was taken while the window opened; a dragged or stalled window must not hand
            // the game one huge step.
            if (frame > 0)
            {
                host.Step(Math.Clamp(window.FrameSeconds, 0f, 0.1f));
            }

            if (keyboard?.IsPressed(Key.F11) == true)
            {
                display?.Toggle();
            }

            if (display is not null && display.FullScreen != fullScreen)
            {
                fullScreen = display.FullScreen;
                window.ToggleFullscreen();
            }

            drawer.Draw();
            if (frame == 0)
            {
                BeginAfterFirstFrame(hostOptions, host.Log);
            }

            if (trimDue)
            {
                trimDue = false;
                backend.TrimNativeHeap();
            }

            bench?.EndFrame(hostOptions.Steady?.Invoke(world) ?? true, hostOptions.SceneShown?.Invoke(world) ?? true);
        }

        if (options.ScreenshotPath is not null)
        {
            window.SaveCanvas(options.ScreenshotPath);
        }

        if (bench is not null)
        {
            var report = options.Report ?? TextWriter.Null;
            bench.Report(report);
            report.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: the last frame drew {render?.LayerCount ?? 0} cached layers, {render?.DrawList.DrawnVertexCount() ?? 0} vertices covering {(render?.DrawList.TriangleArea() ?? 0f) / (DesignCanvas.Width * DesignCanvas.Height):0.00} canvases and {render?.DrawList.Glyphs.Length ?? 0} glyphs"));
        }
    }

    /// <summary>The first frames' steps, taken with the world's start before the window exists: no input yet.</summary>
    private static GameHost StartHost(HostOptions hostOptions, FrameBench? bench)
    {
        var host = GameHost.CreateHeadless(hostOptions);
        if (bench is not null)
        {
            host.World.Scenes.Loaded += (scene, mode) =>
            {
                if (mode == Scenes.SceneLoadMode.Single)
                {
                    bench.SceneLoaded(scene.Name);
                }
            };
        }

        host.Start();
        // The start settles before the first frame: a boot scene that opens the start scene, which may open a scene beside
        // it, are each loaded and started, so the first frame shows where the game opens.
        var loads = 0;
        void Count(Scenes.LoadedScene scene, Scenes.SceneLoadMode mode) => loads++;
        host.World.Scenes.Loaded += Count;
        for (var step = 0; step < MaxStartSteps; step++)
        {
            var before = loads;
            host.Step(FirstStepSeconds);
            if (loads == before)
            {
                break;
            }
        }

        host.World.Scenes.Loaded -= Count;
        // A first draw list, thrown away: the code that builds one is compiled here rather than in the first frame.
        host.World.GetSystem<RenderSystem>()?.Build();
        return host;
    }

    private static void BeginAfterFirstFrame(HostOptions hostOptions, Diagnostics.EngineLog log)
    {
        if (hostOptions.AfterFirstFrame is not { } work)
        {
            return;
        }

        _ = Task.Run(() =>
        {
            try
            {
                work();
            }
            catch (Exception ex)
            {
                log.Error($"The work after the first frame failed: {ex.GetType().Name}: {ex.Message}");
            }
        });
    }

    // Checked before anything opens: without a display the native library ends the process with no message at all.
    private static void RequireDisplay(HostOptions hostOptions, IWindowBackend backend)
    {
        var missing = backend.MissingDisplay(hostOptions.Identity);
        if (missing is null)
        {
            return;
        }

        var directory = DataDirectory.Resolve(hostOptions.DataDirectory, hostOptions.Identity);
        DataDirectory.Prepare(directory, hostOptions.Identity);
        LogFatal(hostOptions, missing);
        throw new WindowUnavailableException(missing);
    }

    /// <summary>Into the log file alone: the caller says it once on standard error, as every fatal message is.</summary>
    private static void LogFatal(HostOptions hostOptions, string message)
    {
        if (!hostOptions.WriteLogFile)
        {
            return;
        }

        var directory = DataDirectory.Resolve(hostOptions.DataDirectory, hostOptions.Identity);
        using var log = new Diagnostics.EngineLog(null, Path.Combine(directory, hostOptions.Identity.LogFileName));
        log.Error(message);
    }

    private static IGameWindow OpenWindow(IWindowBackend backend, Task<GameHost> starting, HostOptions hostOptions, WindowOptions options, Func<string> findFont)
    {
        try
        {
            return backend.Open(hostOptions.Identity.Title, options.Width, options.Height, findFont);
        }
        catch (Exception ex)
        {
            // The window's failure is the one to report; the world made meanwhile logs it and is let go.
            starting.ContinueWith(static _ => { }, TaskScheduler.Default).Wait();
            if (starting.IsCompletedSuccessfully)
            {
                starting.Result.Dispose();
                if (ex is WindowUnavailableException)
                {
                    LogFatal(hostOptions, ex.Message);
                }
            }

            throw;
        }
    }

    /// <summary>The same loop without a window: the world is stepped and its draw lists built, then dropped.</summary>
    public static void RunHeadless(HostOptions hostOptions, WindowOptions options)
    {
        ArgumentNullException.ThrowIfNull(hostOptions);
        ArgumentNullException.ThrowIfNull(options);
        using var host = GameHost.CreateHeadless(hostOptions);
        var render = host.World.GetSystem<RenderSystem>();
        using var signals = QuitSignals.Listen(host.World);
        var drawer = new FrameDrawer(render, host.Log);
        host.Start();
        var bench = options.Bench ? new FrameBench(options.BenchFrames) : null;
        var frames = options.Frames ?? (bench is null ? 1 : int.MaxValue);
        for (var frame = 0; frame < frames && bench?.Done != true && !host.World.QuitRequested; frame++)
        {
            bench?.BeginFrame();
            host.Step(options.HeadlessFrameSeconds);
            drawer.Draw();
            if (frame == 0)
            {
                BeginAfterFirstFrame(hostOptions, host.Log);
            }

            bench?.EndFrame(hostOptions.Steady?.Invoke(host.World) ?? true);
        }

        bench?.Report(options.Report ?? TextWriter.Null);
    }
}
