namespace Otagh.Game.Tests.Text;

/// <summary>Tests that read a service's static Instance run alone, so no other test's service takes its place.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SingleInstanceCollection
{
    public const string Name = "Single instances";
}
