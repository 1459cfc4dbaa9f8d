namespace Otagh.Engine.Hosting;

/// <summary>How to run a host: in a window or without one, for how long, and what to report at the end.</summary>
public sealed class WindowOptions
{
    public const int DefaultWidth = 1280;

    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Start in the full screen instead of a window (F11 and the settings switch back).</summary>
    public bool FullScreen { get; init; }

    /// <summary>Frames to run; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Where to save the design canvas as a PNG after the last frame.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Measure frame time, CPU time and allocations per frame (in a window at the game's own pace) and report them.</summary>
    public bool Bench { get; init; }

    public int BenchFrames { get; init; } = 300;

    /// <summary>Where the measurements are written.</summary>
    public TextWriter? Report { get; init; }

    /// <summary>Seconds per frame without a window.</summary>
    public float HeadlessFrameSeconds { get; init; } = 1f / 30f;
}
