using System.Diagnostics;
using System.Globalization;

namespace Otagh.Engine.Hosting;

/// <summary>Frame times and managed allocations per frame, after a warm-up that fills caches and buffers.</summary>
public sealed class FrameBench
{
    public const int WarmUpFrames = 30;

    private readonly Stopwatch _watch = new();
    private int _frame;
    private long _startBytes;
    private int _measured;
    private double _totalMs;
    private double _maxMs;
    private long _totalBytes;

    public int MeasuredFrames => _measured;

    public long AllocatedBytes => _totalBytes;

    public double BytesPerFrame => _measured == 0 ? 0 : _totalBytes / (double)_measured;

    public double MeanMilliseconds => _measured == 0 ? 0 : _totalMs / _measured;

    public void BeginFrame()
    {
        _startBytes = GC.GetAllocatedBytesForCurrentThread();
        _watch.Restart();
    }

    public void EndFrame()
    {
        _watch.Stop();
        var bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        if (++_frame <= WarmUpFrames)
        {
            return;
        }

        _measured++;
        var ms = _watch.Elapsed.TotalMilliseconds;
        _totalMs += ms;
        _maxMs = Math.Max(_maxMs, ms);
        _totalBytes += bytes;
    }

    public void Report(TextWriter writer)
    {
        ArgumentNullException.ThrowIfNull(writer);
        writer.WriteLine(string.Create(
            CultureInfo.InvariantCulture,
            $"bench: {_measured} frames after {WarmUpFrames} warm-up, frame time mean {MeanMilliseconds:0.000} ms, max {_maxMs:0.000} ms, allocated {BytesPerFrame:0.0} bytes/frame ({_totalBytes} bytes in all)"));
    }
}
