namespace Otagh.Release.Tests;

/// <summary>A temporary folder that is gone when the test is.</summary>
public sealed class Scratch : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("otagh-release-test-").FullName;

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
