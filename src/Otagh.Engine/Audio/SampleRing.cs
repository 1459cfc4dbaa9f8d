namespace Otagh.Engine.Audio;

/// <summary>
/// A fixed queue of samples between the frame loop, which writes a frame's worth at a time, and an output
/// that reads in its own block size. When full it drops the oldest samples, so latency stays bounded after a
/// stall; when short it pads with silence.
/// </summary>
internal sealed class SampleRing
{
    private readonly float[] _buffer;
    private int _start;

    public SampleRing(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        _buffer = new float[capacity];
    }

    public int Count { get; private set; }

    public int Capacity => _buffer.Length;

    public void Write(ReadOnlySpan<float> samples)
    {
        if (samples.Length >= _buffer.Length)
        {
            samples[^_buffer.Length..].CopyTo(_buffer);
            _start = 0;
            Count = _buffer.Length;
            return;
        }

        var overflow = Count + samples.Length - _buffer.Length;
        if (overflow > 0)
        {
            _start = (_start + overflow) % _buffer.Length;
            Count -= overflow;
        }

        var end = (_start + Count) % _buffer.Length;
        var first = Math.Min(samples.Length, _buffer.Length - end);
        samples[..first].CopyTo(_buffer.AsSpan(end));
        samples[first..].CopyTo(_buffer);
        Count += samples.Length;
    }

    public void Clear()
    {
        _start = 0;
        Count = 0;
    }

    /// <summary>Fills <paramref name="destination"/>, silence after the queued samples; returns how many were queued.</summary>
    public int Read(Span<float> destination)
    {
        var taken = Math.Min(destination.Length, Count);
        var first = Math.Min(taken, _buffer.Length - _start);
        _buffer.AsSpan(_start, first).CopyTo(destination);
        _buffer.AsSpan(0, taken - first).CopyTo(destination[first..]);
        destination[taken..].Clear();
        _start = (_start + taken) % _buffer.Length;
        Count -= taken;
        return taken;
    }
}
