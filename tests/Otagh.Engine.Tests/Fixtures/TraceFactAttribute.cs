namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A fact that traces a child's system calls; skipped, saying why, where strace cannot run.</summary>
public sealed class TraceFactAttribute : FactAttribute
{
    public TraceFactAttribute() => Skip = Machine.CannotTrace;
}
