namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A theory whose cases need a child run as "nobody"; skipped, saying why, where the machine does not allow it.</summary>
public sealed class NobodyTheoryAttribute : TheoryAttribute
{
    public NobodyTheoryAttribute() => Skip = Machine.CannotDropToNobody;
}
