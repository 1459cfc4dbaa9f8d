namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A fact that needs mounts; it is skipped, saying why, where the machine does not allow them.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute() => Skip = Machine.CannotMount;
}

/// <summary>A fact that needs a child run as "nobody"; skipped, saying why, where the machine does not allow it.</summary>
public sealed class NobodyFactAttribute : FactAttribute
{
    public NobodyFactAttribute() => Skip = Machine.CannotDropToNobody;
}

/// <summary>A theory whose cases need a child run as "nobody"; skipped, saying why, where the machine does not allow it.</summary>
public sealed class NobodyTheoryAttribute : TheoryAttribute
{
    public NobodyTheoryAttribute() => Skip = Machine.CannotDropToNobody;
}

/// <summary>A fact that traces a child's system calls; skipped, saying why, where strace cannot run.</summary>
public sealed class TraceFactAttribute : FactAttribute
{
    public TraceFactAttribute() => Skip = Machine.CannotTrace;
}

/// <summary>A fact that runs the game in a window with a private sound server; skipped, saying why, where it cannot.</summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute() => Skip = Machine.CannotRunSoundServer;
}
