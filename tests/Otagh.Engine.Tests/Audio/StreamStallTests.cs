using Otagh.Engine.Backend.Raylib;

namespace Otagh.Engine.Tests.Audio;

/// <summary>A stream is given up only when it has played and then stops for long, never for a slow start.</summary>
public sealed class StreamStallTests
{
    private const int Rate = 44100;

    [Theory]
    [InlineData(0, 0.0, 30.0, false)]
    [InlineData(1024, 0.1, 20.0, false)]
    [InlineData(2 * Rate, 3.0, 12.0, false)]
    [InlineData(2 * Rate, 3.0, 13.5, true)]
    public void Judges_a_stall_only_after_the_stream_has_played_and_a_long_silence(int taken, double lastTakenAt, double now, bool stalled)
    {
        var stall = new StreamStall(Rate);
        if (taken > 0)
        {
            stall.Took(taken, TimeSpan.FromSeconds(lastTakenAt));
        }

        Assert.Equal(stalled, stall.IsStalled(TimeSpan.FromSeconds(now)));
    }
}
