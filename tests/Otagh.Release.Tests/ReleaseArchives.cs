using System.Xml.Linq;

namespace Otagh.Release.Tests;

/// <summary>The release archives, made once by the repository's release script into a folder of their own.</summary>
public sealed class ReleaseArchives : IDisposable
{
    public ReleaseArchives()
    {
        Repository = FindRepository();
        Version = XDocument.Load(Path.Combine(Repository, "Directory.Build.props")).Descendants("Version").Single().Value;
        Folder = Directory.CreateTempSubdirectory("otagh-release-").FullName;
        var script = Path.Combine(Repository, "packaging", "make-release.sh");
        var (exitCode, output) = Shell.Run(script, [], new Dictionary<string, string?> { ["OTAGH_ARTIFACTS"] = Folder }, TimeSpan.FromMinutes(15));
        Assert.True(exitCode == 0, $"{script} exited {exitCode}:{Environment.NewLine}{output}");
    }

    public string Repository { get; }

    public string Version { get; }

    public string Folder { get; }

    public string Linux => Path.Combine(Folder, $"otagh-{Version}-linux-x64.tar.gz");

    public string Windows => Path.Combine(Folder, $"otagh-{Version}-win-x64.zip");

    public string MacOS => Path.Combine(Folder, $"otagh-{Version}-osx-arm64.zip");

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Otagh.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new InvalidOperationException($"No Otagh.slnx above {AppContext.BaseDirectory}.");
    }
}
