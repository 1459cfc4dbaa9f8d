namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A fact that runs the game on a desktop with a window manager and a recorded sound server; skipped, saying why, where it cannot.</summary>
public sealed class DesktopFactAttribute : FactAttribute
{
    public DesktopFactAttribute() => Skip = Machine.CannotRunDesktop;
}
