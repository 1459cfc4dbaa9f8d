using System.Diagnostics;
using System.Globalization;

namespace Otagh.Engine.Hosting;

/// <summary>
/// Frame times, the process's CPU time and managed allocations per frame (on every thread), of steady frames only: it waits
/// for the game to say play has settled (no fade, no start narration), lets caches and buffers fill over
/// <see cref="SettleFrames"/> steady frames, then measures. In a window it also tells how long after the process started
/// the first frame was presented and each scene was first shown (not covered by a page of the game's).
/// </summary>
public sealed class FrameBench
{
    /// <summary>
    /// Steady frames before measuring: long enough for what stands still to be cached and folded, the slowest being a
    /// widget that changed twice in quick succession as the narration ended (90 frames, then 10 for its run and 10 for
    /// the fold).
    /// </summary>
    public const int SettleFrames = 150;

    /// <summary>Two minutes at 30 fps: a game that never settles is measured anyway, and the report says so.</summary>
    public const int MaxStartFrames = 3600;

    private readonly Stopwatch _watch = new();
    private readonly List<(string Scene, double Milliseconds)> _firstDrawn = [];
    private readonly List<string> _pendingScenes = [];
    private readonly int _frames;
    private readonly bool _windowed;
    private int _frame;
    private int _startFrames;
    private int _steadyRun;
    private bool _measuring;
    private bool _counting;
    private bool _gaveUp;
    private int _unsteady;
    private long _startBytes;
    private int _measured;
    private double _totalMs;
    private double _maxMs;
    private long _totalBytes;
    private TimeSpan _cpuStart;
    private TimeSpan _cpuEnd;

    /// <param name="frames">Steady frames to measure.</param>
    /// <param name="windowed">Whether frames are shown, so the times they first appear mean something.</param>
    public FrameBench(int frames = 300, bool windowed = false)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(frames);
        _frames = frames;
        _windowed = windowed;
    }

    /// <summary>Every frame asked for has been measured.</summary>
    public bool Done => _measured >= _frames;

    public int MeasuredFrames => _measured;

    /// <summary>Frames run before the measured ones: the start, then <see cref="SettleFrames"/> steady ones.</summary>
    public int StartFrames => _startFrames;

    /// <summary>Measured frames the game did not call steady (a chatter began, say).</summary>
    public int UnsteadyFrames => _unsteady;

    public long AllocatedBytes => _totalBytes;

    public double BytesPerFrame => _measured == 0 ? 0 : _totalBytes / (double)_measured;

    public double MeanMilliseconds => _measured == 0 ? 0 : _totalMs / _measured;

    /// <summary>Process CPU time (user and system, every thread) per measured frame.</summary>
    public double CpuMillisecondsPerFrame => _measured == 0 ? 0 : (_cpuEnd - _cpuStart).TotalMilliseconds / _measured;

    /// <summary>Notes that <paramref name="scene"/> was loaded, so the end of the next frame that shows it is its first shown.</summary>
    public void SceneLoaded(string scene)
    {
        lock (_pendingScenes)
        {
            _pendingScenes.Add(scene);
        }
    }

    public void BeginFrame()
    {
        _counting = _measuring;
        _startBytes = GC.GetTotalAllocatedBytes(precise: true);
        _watch.Restart();
    }

    /// <param name="steady">Whether the game calls this frame's play settled.</param>
    /// <param name="sceneShown">Whether the frame shows the scene rather than a page over it.</param>
    public void EndFrame(bool steady = true, bool sceneShown = true)
    {
        _watch.Stop();
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - _startBytes;
        if (_windowed)
        {
            NoteFirstShown(sceneShown);
        }

        _frame++;
        if (!_counting)
        {
            WaitForSteady(steady);
            return;
        }

        _measured++;
        _unsteady += steady ? 0 : 1;
        var ms = _watch.Elapsed.TotalMilliseconds;
        _totalMs += ms;
        _maxMs = Math.Max(_maxMs, ms);
        _totalBytes += bytes;
        _cpuEnd = Environment.CpuUsage.TotalTime;
    }

    public void Report(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        if (_gaveUp)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: play did not settle within {MaxStartFrames} frames; the frames after them are measured anyway"));
        }

        if (_unsteady > 0)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {_unsteady} of the measured frames were not steady"));
        }

        writer.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {_measured} steady frames after {_startFrames} frames of start (the last {Math.Min(SettleFrames, _startFrames)} steady, to settle), frame time mean {MeanMilliseconds:0.000} ms, max {_maxMs:0.000} ms, cpu {CpuMillisecondsPerFrame:0.00} ms/frame, allocated {BytesPerFrame:0.0} bytes/frame ({_totalBytes} bytes in all)"));
        foreach (var (scene, ms) in _firstDrawn)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {scene} shown {ms:0} ms after the process started"));
        }

        var peak = PeakResidentMebibytes();
        if (peak is not null)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: peak resident memory {peak:0.0} MiB"));
        }

        var heap = GC.GetGCMemoryInfo();
        writer.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: managed heap {heap.HeapSizeBytes / 1048576.0:0.0} MiB, {heap.TotalCommittedBytes / 1048576.0:0.0} MiB committed, {GC.CollectionCount(0)} collections"));
    }

    private void WaitForSteady(bool steady)
    {
        _startFrames++;
        _steadyRun = steady ? _steadyRun + 1 : 0;
        _gaveUp = _steadyRun < SettleFrames && _startFrames >= MaxStartFrames;
        if (_steadyRun >= SettleFrames || _gaveUp)
        {
            _measuring = true;
            _cpuStart = Environment.CpuUsage.TotalTime;
            _cpuEnd = _cpuStart;
        }
    }

    private void NoteFirstShown(bool sceneShown)
    {
        lock (_pendingScenes)
        {
            if (_frame > 0 && (_pendingScenes.Count == 0 || !sceneShown))
            {
                return;
            }

            var shown = SinceProcessStart();
            if (_frame == 0)
            {
                _firstDrawn.Add((sceneShown ? "first frame (showing the scene)" : "first frame (a page over the scene)", shown));
                if (!sceneShown)
                {
                    return;
                }
            }

            foreach (var scene in _pendingScenes)
            {
                _firstDrawn.Add(($"scene '{scene}'", shown));
            }

            _pendingScenes.Clear();
        }
    }

    private static double SinceProcessStart()
    {
        using var process = Process.GetCurrentProcess();
        return (DateTime.Now - process.StartTime).TotalMilliseconds;
    }

    private static double? PeakResidentMebibytes()
    {
        const string Status = "/proc/self/status";
        if (!File.Exists(Status))
        {
            return null;
        }

        foreach (var line in File.ReadLines(Status))
        {
            if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var kib))
            {
                return kib / 1024.0;
            }
        }

        return null;
    }
}
