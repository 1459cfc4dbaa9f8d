namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A fact that records what the game plays on a private sound server; skipped, saying why, where it cannot.</summary>
public sealed class RecordedSoundFactAttribute : FactAttribute
{
    public RecordedSoundFactAttribute() => Skip = Machine.CannotRecordSound;
}
