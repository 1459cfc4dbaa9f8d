namespace Otagh.Engine.Rendering;

/// <summary>The font files text is drawn with: the Persian face, a face for what it lacks, and a display face.</summary>
public sealed record FontPaths(string Text, string? Fallback = null, string? Display = null);
