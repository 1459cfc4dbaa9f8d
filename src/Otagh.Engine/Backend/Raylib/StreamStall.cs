namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// Tells a stream that has died from one that is slow. Raylib says nothing of its device's state, so only a stream
/// that has really started playing (taken <see cref="StartedFrames"/>) and then takes nothing for <see cref="Limit"/>
/// counts as dead: the first seconds of a window opening under a window manager are slow and prove nothing.
/// </summary>
internal sealed class StreamStall(int sampleRate)
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    private long _taken;
    private TimeSpan _lastTaken;

    /// <summary>Two seconds of sound played through.</summary>
    public long StartedFrames => 2L * sampleRate;

    public void Took(int frames, TimeSpan now)
    {
        _taken += frames;
        _lastTaken = now;
    }

    public bool IsStalled(TimeSpan now) => _taken >= StartedFrames && now - _lastTaken > Limit;
}
