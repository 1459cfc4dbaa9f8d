namespace Otagh.Game.Narration;

/// <summary>One spoken line: the clip id the level catalogue uses and its caption, stored in reading order.</summary>
public sealed class NarrationLine
{
    public string Id = string.Empty;

    public string Caption = string.Empty;
}
