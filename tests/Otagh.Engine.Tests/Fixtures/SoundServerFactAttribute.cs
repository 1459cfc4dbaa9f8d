namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A fact that runs the game in a window with a private sound server; skipped, saying why, where it cannot.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute() => Skip = Machine.CannotRunSoundServer;
}
