namespace Otagh.Engine.Rendering;

/// <summary>Every character half a size wide: what text measures without a window (and in tests).</summary>
public sealed class FixedGlyphMetrics : IGlyphMetrics
{
    public static FixedGlyphMetrics Instance { get; } = new();

    public float LineSpacing => 1.25f;

    public float Advance(char character) => 0.5f;
}
