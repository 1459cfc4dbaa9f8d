/*
 * Runs WindowedRunner against a backend and window that only record what is asked of them, so the
 * loop is tested with no display. A test sets up a FakeBackend, calls WindowedRunner.Run, which
 * returns when the frames are done or the window wants to close, and then reads the FakeWindow
 * kept in the backend's Opened list. The window counts a frame at each Render, and that count
 * drives closing, the frame callback and the assertions. Work given as AfterFirstFrame runs on
 * another thread, so the tests for it meet it through events and not through the order of
 * statements.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.Timing;

namespace Otagh.Engine.Tests.Hosting;

/// <summary>The windowed loop over a window of the test's own: the runner needs nothing of the native library.</summary>
public sealed class WindowedRunnerTests
{
    private static readonly SceneDefinition Scene = new("Still", s => s.Add("Nothing", _ => { }));

    [Fact]
    public void Each_frame_is_stepped_and_drawn_in_the_window_which_follows_the_frame_policy_saves_the_canvas_and_is_closed_at_the_end()
    {
        using var dir = new TempDirectory();
        var backend = new FakeBackend();
        var shot = Path.Combine(dir.Path, "shot.png");

        WindowedRunner.Run(Options(dir), new WindowOptions { Frames = 5, ScreenshotPath = shot, Width = 800, Height = 600 }, backend);

        var window = Assert.Single(backend.Opened);
        Assert.Equal((800, 600), (window.Width, window.Height));
        Assert.Equal(5, window.Frames);
        Assert.NotNull(window.Policy);
        Assert.Equal([shot], window.Saved);
        // The fake only marks itself disposed, so its records can still be read after the runner
        // has closed it.
        Assert.True(window.Disposed);
    }

    [Fact]
    public void A_window_closed_by_the_player_ends_the_run_and_full_screen_is_asked_of_the_window_once()
    {
        using var dir = new TempDirectory();
        var backend = new FakeBackend { CloseAfter = 3 };

        // The limit of 1,000 frames is far off, so a run of 3 can only have been ended by the
        // window.
        WindowedRunner.Run(Options(dir), new WindowOptions { Frames = 1_000, FullScreen = true }, backend);

        var window = Assert.Single(backend.Opened);
        Assert.Equal(3, window.Frames);
        Assert.Equal(1, window.FullScreenToggles);
        Assert.True(window.Disposed);
    }

    [Fact]
    public void With_no_display_the_reason_is_given_and_no_window_is_opened()
    {
        using var dir = new TempDirectory();
        var backend = new FakeBackend { Missing = "No display: the test has none." };

        var error = Assert.Throws<WindowUnavailableException>(() => WindowedRunner.Run(Options(dir), new WindowOptions { Frames = 5 }, backend));

        Assert.Equal("No display: the test has none.", error.Message);
        Assert.Empty(backend.Opened);
    }

    /// <summary>
    /// The frames run are the unsteady ones, 150 steady ones to settle and 10 measured: 40 + 150 +
    /// 10 = 200, and 0 + 150 + 10 = 160. With int.MaxValue play never turns steady, so the start is
    /// cut off at MaxStartFrames and the 10 are measured after it.
    /// </summary>
    [Theory]
    [InlineData(40, 200, "bench: 10 steady frames after 190 frames of start (the last 150 steady, to settle)")]
    [InlineData(0, 160, "bench: 10 steady frames after 150 frames of start (the last 150 steady, to settle)")]
    [InlineData(int.MaxValue, FrameBench.MaxStartFrames + 10, "bench: play did not settle within 3600 frames; the frames after them are measured anyway")]
    public void The_bench_measures_only_frames_after_the_game_has_called_play_steady_for_a_while(int unsteadyFrames, int framesRun, string reported)
    {
        using var dir = new TempDirectory();
        var backend = new FakeBackend();
        var report = new StringWriter();
        var asked = 0;
        // Each question to Steady raises the count, so with 40 the first 40 answers are no and the
        // 41st is yes. SceneShown only reads the same count and turns true once Steady has been
        // asked six times, which keeps the first frame and the shown scene apart in the report.
        var host = new HostOptions { DataDirectory = dir.Path, Scenes = [Scene], StartScene = "Still", Steady = _ => ++asked > unsteadyFrames, SceneShown = _ => asked > 5 };

        WindowedRunner.Run(host, new WindowOptions { Bench = true, BenchFrames = 10, Report = report }, backend);

        Assert.Equal(framesRun, Assert.Single(backend.Opened).Frames);
        Assert.Contains(reported, report.ToString(), StringComparison.Ordinal);
        Assert.Contains("bench: first frame (a page over the scene) shown", report.ToString(), StringComparison.Ordinal);
        Assert.Contains("bench: scene 'Still' shown", report.ToString(), StringComparison.Ordinal);
    }

    [Fact]
    public void The_work_after_the_first_frame_begins_off_the_frames_thread_once_that_frame_is_in_the_window()
    {
        using var dir = new TempDirectory();
        using var begun = new ManualResetEventSlim();
        var (framesAtBegin, framesThread, workThread) = (-1, -1, -1);
        // The second frame waits for the work, which must not begin before the first frame nor on the frames' thread.
        var backend = new FakeBackend
        {
            OnFrame = frame =>
            {
                framesThread = Environment.CurrentManagedThreadId;
                // The wait is reached on frame 2 alone, as && skips it on the others. Its limit of
                // 30 seconds lets the run go on to a failed assertion if the work never begins.
                _ = frame == 2 && begun.Wait(TimeSpan.FromSeconds(30));
            },
        };
        var host = new HostOptions
        {
            DataDirectory = dir.Path,
            Scenes = [Scene],
            StartScene = "Still",
            AfterFirstFrame = () =>
            {
                framesAtBegin = backend.Opened[0].Frames;
                workThread = Environment.CurrentManagedThreadId;
                begun.Set();
            },
        };

        WindowedRunner.Run(host, new WindowOptions { Frames = 3 }, backend);

        Assert.True(begun.IsSet, "the work after the first frame never began while the frames ran");
        // Render raises the count before it calls OnFrame, so the work reads 1 when it begins
        // ahead of the second frame and 2 when that frame is already waiting for it. A 0 would
        // mean that it began before anything was drawn.
        Assert.InRange(framesAtBegin, 1, 2);
        Assert.NotEqual(framesThread, workThread);
    }

    [Fact]
    public void Work_after_the_first_frame_that_fails_is_logged_and_the_game_runs_its_frames()
    {
        using var dir = new TempDirectory();
        var backend = new FakeBackend();
        var console = new LineSignal("The work after the first frame failed: InvalidOperationException: no art today");
        var host = new HostOptions
        {
            DataDirectory = dir.Path,
            Scenes = [Scene],
            StartScene = "Still",
            Console = console,
            AfterFirstFrame = () => throw new InvalidOperationException("no art today"),
        };

        WindowedRunner.Run(host, new WindowOptions { Frames = 20 }, backend);

        Assert.Equal(20, Assert.Single(backend.Opened).Frames);
        // The failure is reported from the work's side, which may come after the 20 frames are
        // over, so the test waits for the line and does not look just once.
        Assert.True(console.Seen.Wait(TimeSpan.FromSeconds(30)), "the failure was not logged");
    }

    /// <summary>
    /// Console is null here; a test that needs the console's lines builds its own options.
    /// </summary>
    private static HostOptions Options(TempDirectory dir) => new() { DataDirectory = dir.Path, Scenes = [Scene], StartScene = "Still", Console = null };

    /// <summary>A console that tells when a line holding <paramref name="awaited"/> has been written.</summary>
    private sealed class LineSignal(string awaited) : StringWriter
    {
        /// <summary>
        /// Set by whichever thread writes the line and waited on by the test. It stays set, so a
        /// line written before the wait begins is not missed.
        /// </summary>
        public ManualResetEventSlim Seen { get; } = new();

        public override void WriteLine(string? value)
        {
            // The text is stored before the signal, so whoever is woken finds the line already
            // written.
            base.WriteLine(value);
            if (value?.Contains(awaited, StringComparison.Ordinal) == true)
            {
                Seen.Set();
            }
        }
    }

    /// <summary>
    /// Passes its settings on to each window it opens and keeps the window, which is how a test
    /// gets at the one the runner used.
    /// </summary>
    private sealed class FakeBackend : IWindowBackend
    {
        public List<FakeWindow> Opened { get; } = [];

        /// <summary>
        /// Null means that there is a display; a text is the reason the runner has to pass on in
        /// its exception.
        /// </summary>
        public string? Missing { get; init; }

        public int? CloseAfter { get; init; }

        /// <summary>Called with each frame's number (from 1) as the window draws it.</summary>
        public Action<int>? OnFrame { get; init; }

        // No font is named and none is looked for: the fake window draws no text.
        public FontProbe Fonts { get; } = new(_ => null, (_, _) => null, _ => null);

        public string? MissingDisplay(GameIdentity game) => Missing;

        public IGameWindow Open(string title, int width, int height, Func<string> findFont)
        {
            var window = new FakeWindow(width, height, CloseAfter, OnFrame);
            // Kept before it is returned, so callbacks that run during the frames can already look
            // it up.
            Opened.Add(window);
            return window;
        }

        public void TrimNativeHeap()
        {
        }
    }

    /// <summary>
    /// One object stands in for the window, its renderer, its mouse and its keyboard. It draws
    /// nothing and reports no input.
    /// </summary>
    private sealed class FakeWindow(int width, int height, int? closeAfter, Action<int>? onFrame) : IGameWindow, IRenderer, IPointerSource, IKeyboardSource
    {
        public int Width => width;

        public int Height => height;

        public int Frames { get; private set; }

        public FramePolicy? Policy { get; private set; }

        public List<string> Saved { get; } = [];

        /// <summary>
        /// A count and not a flag, because a second toggle would undo the first and a flag could
        /// not show it.
        /// </summary>
        public int FullScreenToggles { get; private set; }

        public bool Disposed { get; private set; }

        public IRenderer Renderer => this;

        public IPointerSource Mouse => this;

        public IKeyboardSource Keyboard => this;

        /// <summary>
        /// A comparison with null is false in C#, so a window without closeAfter never asks to
        /// close. With 3 it asks once the third frame is drawn.
        /// </summary>
        public bool ShouldClose => Frames >= closeAfter;

        /// <summary>
        /// A fixed frame time keeps the runs independent of the real clock.
        /// </summary>
        public float FrameSeconds => 1f / 30f;

        public IGlyphMetrics Glyphs { get; } = new FixedGlyphMetrics();

        public Vector2? HoverPosition => null;

        public void Render(DrawList list)
        {
            // Raised before the callback, which therefore gets 1 for the first frame and finds
            // Frames at the same number.
            Frames++;
            onFrame?.Invoke(Frames);
        }

        public void Follow(FramePolicy policy) => Policy = policy;

        public void ToggleFullscreen() => FullScreenToggles++;

        public void SaveCanvas(string path) => Saved.Add(path);

        public void ReadDown(List<PointerSample> down)
        {
        }

        public bool IsDown(Key key) => false;

        public bool WasPressed(Key key) => false;

        public char? ReadTyped() => null;

        public void Dispose() => Disposed = true;
    }
}
