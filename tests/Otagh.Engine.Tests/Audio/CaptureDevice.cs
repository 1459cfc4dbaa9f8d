using Otagh.Engine.Audio;

namespace Otagh.Engine.Tests.Audio;

/// <summary>An audible device that keeps everything it is given.</summary>
internal sealed class CaptureDevice : IAudioDevice
{
    public List<float> Samples { get; } = [];

    public string Name => "capture";

    public bool IsAudible => true;

    public bool Disposed { get; private set; }

    public void Submit(ReadOnlySpan<float> samples) => Samples.AddRange(samples);

    public void Dispose() => Disposed = true;
}
