namespace Otagh.Engine.Tests.Fixtures;

/// <summary>An ordered record of what behaviours saw, shared by the recorders of one test.</summary>
public sealed class Journal
{
    private readonly List<string> _lines = [];

    public IReadOnlyList<string> Lines => _lines;

    public void Write(string line) => _lines.Add(line);

    public void Clear() => _lines.Clear();

    public List<string> Matching(string suffix) => _lines.Where(l => l.EndsWith(suffix, StringComparison.Ordinal)).ToList();
}
