namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A fact that needs mounts; it is skipped, saying why, where the machine does not allow them.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute() => Skip = Machine.CannotMount;
}
