using System.Diagnostics;
using System.Globalization;

namespace Otagh.Engine.Hosting;

/// <summary>
/// Frame times, the process's CPU time and managed allocations per frame (on every thread), after a warm-up that fills caches and
/// buffers; and, in a window, how long after the process started the first frame and each scene's first frame were shown.
/// </summary>
public sealed class FrameBench
{
    /// <summary>Long enough for the start scene to load and its steady sprites to be cached.</summary>
    public const int WarmUpFrames = 60;

    private readonly Stopwatch _watch = new();
    private readonly List<(string Scene, double Milliseconds)> _firstDrawn = [];
    private int _frame;
    private long _startBytes;
    private int _measured;
    private double _totalMs;
    private double _maxMs;
    private long _totalBytes;
    private TimeSpan _cpuStart;
    private TimeSpan _cpuEnd;
    private readonly bool _windowed;
    private readonly List<string> _pendingScenes = [];

    /// <param name="windowed">Whether frames are shown, so the times they first appear mean something.</param>
    public FrameBench(bool windowed = false)
    {
        _windowed = windowed;
    }

    public int MeasuredFrames => _measured;

    public long AllocatedBytes => _totalBytes;

    public double BytesPerFrame => _measured == 0 ? 0 : _totalBytes / (double)_measured;

    public double MeanMilliseconds => _measured == 0 ? 0 : _totalMs / _measured;

    /// <summary>Process CPU time (user and system, every thread) per measured frame.</summary>
    public double CpuMillisecondsPerFrame => _measured == 0 ? 0 : (_cpuEnd - _cpuStart).TotalMilliseconds / _measured;

    /// <summary>Notes that <paramref name="scene"/> was loaded, so the end of the next frame is its first shown.</summary>
    public void SceneLoaded(string scene)
    {
        lock (_pendingScenes)
        {
            _pendingScenes.Add(scene);
        }
    }

    public void BeginFrame()
    {
        if (_frame == WarmUpFrames)
        {
            _cpuStart = Environment.CpuUsage.TotalTime;
        }

        _startBytes = GC.GetTotalAllocatedBytes(precise: true);
        _watch.Restart();
    }

    public void EndFrame()
    {
        _watch.Stop();
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - _startBytes;
        if (_windowed)
        {
            NoteFirstShown();
        }

        if (++_frame <= WarmUpFrames)
        {
            return;
        }

        _measured++;
        var ms = _watch.Elapsed.TotalMilliseconds;
        _totalMs += ms;
        _maxMs = Math.Max(_maxMs, ms);
        _totalBytes += bytes;
        _cpuEnd = Environment.CpuUsage.TotalTime;
    }

    public void Report(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {_measured} frames after {WarmUpFrames} warm-up, frame time mean {MeanMilliseconds:0.000} ms, max {_maxMs:0.000} ms, cpu {CpuMillisecondsPerFrame:0.00} ms/frame, allocated {BytesPerFrame:0.0} bytes/frame ({_totalBytes} bytes in all)"));
        foreach (var (scene, ms) in _firstDrawn)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: {scene} shown {ms:0} ms after the process started"));
        }

        var peak = PeakResidentMebibytes();
        if (peak is not null)
        {
            writer.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: peak resident memory {peak:0.0} MiB"));
        }
    }

    private void NoteFirstShown()
    {
        lock (_pendingScenes)
        {
            if (_frame > 0 && _pendingScenes.Count == 0)
            {
                return;
            }

            var shown = SinceProcessStart();
            if (_frame == 0)
            {
                _firstDrawn.Add(("first frame", shown));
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
