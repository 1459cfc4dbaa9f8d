namespace Otagh.Engine.Tests.Fixtures;

/// <summary>
/// Tests that count the bytes their own thread allocates run alone: while other tests run beside them, the
/// runtime's own work (compiling hot methods again) can land on the measuring thread.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationCollection
{
    public const string Name = "Allocation counts";

    /// <summary>
    /// Steps to take before counting: the runtime counts a method's first thirty calls before compiling it again,
    /// and that work may land on the measuring thread; past it, only the code under test allocates.
    /// </summary>
    public const int WarmUpSteps = 60;
}
