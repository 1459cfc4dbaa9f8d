namespace Otagh.Game.Codes;

/// <summary>Where a code panel stands: taking keys, showing a wrong answer, or done for good.</summary>
public enum CodeEntryState
{
    Entering,
    ShowingWrong,
    Solved,
}
