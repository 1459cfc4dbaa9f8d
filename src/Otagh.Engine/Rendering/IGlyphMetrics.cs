namespace Otagh.Engine.Rendering;

/// <summary>How wide the font's characters are, so text can be aligned before it is drawn.</summary>
public interface IGlyphMetrics
{
    /// <summary>The advance of <paramref name="character"/> per pixel of text size.</summary>
    float Advance(char character);

    /// <summary>The advance of <paramref name="character"/> in <paramref name="face"/>; faces a font lacks measure as its text face.</summary>
    float Advance(char character, TextFace face) => Advance(character);

    /// <summary>The distance between lines per pixel of text size.</summary>
    float LineSpacing { get; }
}
