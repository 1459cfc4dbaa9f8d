using System.IO.Compression;
using System.Reflection.PortableExecutable;
using System.Security.Cryptography;

namespace Otagh.Release.Tests;

/// <summary>
/// The release as a player gets it: archives for three systems holding the game and nothing it does not need, a
/// Linux game that runs unpacked on a machine without .NET, and an install that a later uninstall takes back whole.
/// </summary>
public sealed class ReleaseTests(ReleaseArchives release) : IClassFixture<ReleaseArchives>
{
    private const string Id = "org.otagh.otagh";

    private static readonly string[] NotShipped = ["Tests.dll", "Benchmarks.dll", "StoreProbe.dll", "Npgsql.dll", "xunit", "BenchmarkDotNet"];

    public static TheoryData<string, string[]> ZipArchives => new()
    {
        { "win-x64", ["{0}/Otagh.exe", "{0}/raylib.dll", "{0}/Otagh.dll", "{0}/otagh.ico"] },
        { "osx-arm64", ["Otagh.app/Contents/MacOS/Otagh", "Otagh.app/Contents/MacOS/libraylib.dylib", "Otagh.app/Contents/Info.plist", "Otagh.app/Contents/Resources/otagh.icns"] },
    };

    [Theory]
    [MemberData(nameof(ZipArchives))]
    public void The_Windows_and_macOS_archives_hold_the_entry_executable_and_the_native_drawing_library_only_with_what_the_game_needs(string target, string[] needed)
    {
        var top = $"otagh-{release.Version}-{target}";
        using var zip = ZipFile.OpenRead(Path.Combine(release.Folder, $"{top}.zip"));
        var entries = zip.Entries.Select(e => e.FullName).ToHashSet(StringComparer.Ordinal);

        var missing = needed.Select(n => string.Format(System.Globalization.CultureInfo.InvariantCulture, n, top)).Where(n => !entries.Contains(n)).ToList();
        Assert.True(missing.Count == 0, $"{top}.zip lacks {string.Join(", ", missing)}");
        AssertNothingUnneeded(entries, $"{top}.zip");
    }

    public static TheoryData<string, string, Machine> PrecompiledAssemblies => new()
    {
        { "win-x64", "otagh-{0}-win-x64/Otagh.Game.dll", Machine.Amd64 },
        { "win-x64", "otagh-{0}-win-x64/Otagh.Engine.dll", Machine.Amd64 },
        { "osx-arm64", "Otagh.app/Contents/MacOS/Otagh.Game.dll", Machine.Arm64 ^ MacOSMachine },
        { "osx-arm64", "Otagh.app/Contents/MacOS/Otagh.Engine.dll", Machine.Arm64 ^ MacOSMachine },
    };

    /// <summary>ReadyToRun code for macOS marks its machine with this, so another system's loader refuses it.</summary>
    private const Machine MacOSMachine = (Machine)0x4644;

    [Theory]
    [MemberData(nameof(PrecompiledAssemblies))]
    public void The_Windows_and_macOS_games_carry_their_own_code_precompiled_for_their_system(string target, string entry, Machine machine)
    {
        using var zip = ZipFile.OpenRead(Path.Combine(release.Folder, $"otagh-{release.Version}-{target}.zip"));
        using var assembly = new MemoryStream();
        using (var stream = zip.GetEntry(string.Format(System.Globalization.CultureInfo.InvariantCulture, entry, release.Version))!.Open())
        {
            stream.CopyTo(assembly);
        }

        assembly.Position = 0;
        using var pe = new PEReader(assembly);
        Assert.Equal(machine, pe.PEHeaders.CoffHeader.Machine);
        Assert.True(pe.PEHeaders.CorHeader!.ManagedNativeHeaderDirectory.Size > 0, $"{entry} holds no precompiled code");
    }

    [Fact]
    public void The_macOS_bundle_names_its_executable_version_and_icon()
    {
        using var zip = ZipFile.OpenRead(release.MacOS);
        using var reader = new StreamReader(zip.GetEntry("Otagh.app/Contents/Info.plist")!.Open());
        var plist = reader.ReadToEnd();

        Assert.Contains("<key>CFBundleExecutable</key>\n  <string>Otagh</string>", plist, StringComparison.Ordinal);
        Assert.Contains($"<key>CFBundleShortVersionString</key>\n  <string>{release.Version}</string>", plist, StringComparison.Ordinal);
        Assert.Contains("<string>otagh.icns</string>", plist, StringComparison.Ordinal);
    }

    [Fact]
    public void The_unpacked_Linux_game_runs_with_no_dotnet_on_the_path_and_saves_a_screenshot_of_its_menu()
    {
        using var place = new Scratch();
        var top = Unpack(place.Path);
        AssertNothingUnneeded(Directory.EnumerateFiles(top, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(top, f)), "the Linux archive");
        var bin = MinimalPath(place.Path);
        var png = Path.Combine(place.Path, "menu.png");

        var (versionExit, version) = Shell.Run(Path.Combine(top, "otagh"), ["--version"], WithoutDotnet(bin));
        var (exitCode, output) = Shell.Run(
            "xvfb-run",
            ["-a", "-s", "-screen 0 1280x720x24", "env", "PATH=" + bin, Path.Combine(top, "otagh"), "--frames", "60", "--screenshot", png, "--data-dir", Path.Combine(place.Path, "data")],
            WithoutDotnet(Environment.GetEnvironmentVariable("PATH")),
            TimeSpan.FromMinutes(3));

        Assert.True(versionExit == 0 && version.Trim() == $"Otagh {release.Version}", $"--version exited {versionExit}: {version}");
        Assert.True(exitCode == 0, $"the unpacked game exited {exitCode}:{Environment.NewLine}{output}");
        var header = File.ReadAllBytes(png).AsSpan(0, 24).ToArray();
        Assert.Equal("\u0089PNG", System.Text.Encoding.Latin1.GetString(header, 0, 4));
        Assert.Equal((1920, 1080), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)), System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20))));
    }

    [Fact]
    public void Install_puts_a_valid_menu_entry_icons_and_store_entry_in_the_home_and_uninstall_leaves_it_as_it_was()
    {
        using var place = new Scratch();
        var top = Unpack(place.Path);
        var home = Directory.CreateDirectory(Path.Combine(place.Path, "home")).FullName;
        var share = Path.Combine(home, ".local", "share");
        Directory.CreateDirectory(Path.Combine(share, "otagh"));
        File.WriteAllText(Path.Combine(share, "otagh", "store.json"), "{\"version\":1,\"ints\":{\"Coins\":70}}");
        Directory.CreateDirectory(Path.Combine(share, "applications"));
        File.WriteAllText(Path.Combine(share, "applications", "other.desktop"), "[Desktop Entry]\n");
        var before = Snapshot(home);
        var environment = new Dictionary<string, string?> { ["HOME"] = home, ["XDG_DATA_HOME"] = null };

        var (installExit, installOutput) = Shell.Run(Path.Combine(top, "install.sh"), [], environment);
        Assert.True(installExit == 0, $"install.sh exited {installExit}:{Environment.NewLine}{installOutput}");
        var (againExit, againOutput) = Shell.Run(Path.Combine(top, "install.sh"), [], environment);
        Assert.True(againExit == 0, $"installing over an installation exited {againExit}:{Environment.NewLine}{againOutput}");

        var desktop = Path.Combine(share, "applications", $"{Id}.desktop");
        AssertRuns("desktop-file-validate", desktop);
        AssertRuns("appstreamcli", "validate", "--no-net", Path.Combine(share, "metainfo", $"{Id}.metainfo.xml"));
        foreach (var size in new[] { 48, 64, 128, 256, 512 })
        {
            Assert.True(File.Exists(Path.Combine(share, "icons", "hicolor", $"{size}x{size}", "apps", $"{Id}.png")), $"no {size} px icon installed");
        }

        var launcher = Path.Combine(share, "otagh-game", "otagh");
        Assert.Contains($"Exec=\"{launcher}\"", File.ReadAllText(desktop), StringComparison.Ordinal);
        var (versionExit, version) = Shell.Run(launcher, ["--version"], WithoutDotnet(Environment.GetEnvironmentVariable("PATH")));
        Assert.True(versionExit == 0 && version.Contains(release.Version, StringComparison.Ordinal), $"the installed game: {version}");

        var (uninstallExit, uninstallOutput) = Shell.Run(Path.Combine(share, "otagh-game", "uninstall.sh"), [], environment);
        Assert.True(uninstallExit == 0, $"uninstall.sh exited {uninstallExit}:{Environment.NewLine}{uninstallOutput}");
        Assert.Equal(before, Snapshot(home));
    }

    private string Unpack(string into)
    {
        var (exitCode, output) = Shell.Run("tar", ["-xzf", release.Linux, "-C", into]);
        Assert.True(exitCode == 0, $"tar: {output}");
        return Path.Combine(into, $"otagh-{release.Version}-linux-x64");
    }

    /// <summary>A PATH of just what the launcher itself calls, so neither the SDK nor any other dotnet can be found.</summary>
    private static string MinimalPath(string under)
    {
        var bin = Directory.CreateDirectory(Path.Combine(under, "bin")).FullName;
        foreach (var tool in new[] { "sh", "dirname", "readlink" })
        {
            var target = new[] { "/usr/bin", "/bin" }.Select(d => Path.Combine(d, tool)).First(File.Exists);
            File.CreateSymbolicLink(Path.Combine(bin, tool), target);
        }

        return bin;
    }

    private static Dictionary<string, string?> WithoutDotnet(string? path)
    {
        var environment = Environment.GetEnvironmentVariables().Keys.Cast<string>()
            .Where(name => name.StartsWith("DOTNET_", StringComparison.Ordinal) || name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase))
            .ToDictionary(name => name, _ => (string?)null);
        environment["PATH"] = path;
        return environment;
    }

    private static void AssertNothingUnneeded(IEnumerable<string> files, string archive)
    {
        var unneeded = files.Where(f => NotShipped.Any(n => Path.GetFileName(f).Contains(n, StringComparison.OrdinalIgnoreCase))).ToList();
        Assert.True(unneeded.Count == 0, $"{archive} holds what the game does not need: {string.Join(", ", unneeded)}");
    }

    private static void AssertRuns(string program, params string[] arguments)
    {
        var (exitCode, output) = Shell.Run(program, arguments);
        Assert.True(exitCode == 0, $"{program} {string.Join(' ', arguments)} exited {exitCode}:{Environment.NewLine}{output}");
    }

    /// <summary>Every folder and file under a place, each file with a digest of what it holds.</summary>
    private static SortedSet<string> Snapshot(string root) =>
        new(Directory.EnumerateFileSystemEntries(root, "*", SearchOption.AllDirectories).Select(entry =>
            Directory.Exists(entry)
                ? Path.GetRelativePath(root, entry) + "/"
                : $"{Path.GetRelativePath(root, entry)} {Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(entry)))}"), StringComparer.Ordinal);
}
