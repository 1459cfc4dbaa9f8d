namespace Otagh.Engine.Rendering;

/// <summary>Which of the game's faces a text is drawn in.</summary>
public enum TextFace
{
    /// <summary>The face for reading: every label, line and button.</summary>
    Text,

    /// <summary>A face for a few large words, such as the game's title; the text face where the system has none.</summary>
    Display,
}
