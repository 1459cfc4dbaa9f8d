using Otagh.Engine.Audio;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>An audible device that keeps no samples, only the loudest one and the mix's energy.</summary>
public sealed class MixMeter : IAudioDevice
{
    private double _squares;
    private long _count;

    public string Name => "mix meter";

    public bool IsAudible => true;

    public float Peak { get; private set; }

    public float Rms => _count == 0 ? 0f : (float)Math.Sqrt(_squares / _count);

    public void Submit(ReadOnlySpan<float> samples)
    {
        foreach (var sample in samples)
        {
            Peak = MathF.Max(Peak, MathF.Abs(sample));
            _squares += sample * (double)sample;
        }

        _count += samples.Length;
    }

    public void Dispose()
    {
    }
}
