namespace Otagh.Engine.Rendering;

/// <summary>How wide the font's characters are, so text can be aligned before it is drawn.</summary>
public interface IGlyphMetrics
{
    /// <summary>The advance of <paramref name="character"/> per pixel of text size.</summary>
    float Advance(char character);

    /// <summary>The distance between lines per pixel of text size.</summary>
    float LineSpacing { get; }
}
