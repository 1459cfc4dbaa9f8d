namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A mount made for one test and undone when it ends: a small tmpfs, or a directory bound read-only onto itself.</summary>
public sealed class Mount : IDisposable
{
    private Mount(string path) => Path = path;

    public string Path { get; }

    /// <summary>A tmpfs of <paramref name="kilobytes"/> at <paramref name="path"/>.</summary>
    public static Mount Tmpfs(string path, int kilobytes)
    {
        Directory.CreateDirectory(path);
        Assert.True(Machine.Run("mount", "-t", "tmpfs", "-o", $"size={kilobytes}k", "tmpfs", path), $"could not mount a tmpfs at {path}");
        return new Mount(path);
    }

    /// <summary>Makes <paramref name="path"/> read-only, as it is: what was written there before stays readable.</summary>
    public static Mount ReadOnly(string path)
    {
        Assert.True(Machine.Run("mount", "--bind", path, path), $"could not bind {path}");
        if (!Machine.Run("mount", "-o", "remount,bind,ro", path, path))
        {
            Machine.Run("umount", path);
            Assert.Fail($"could not make {path} read-only");
        }

        return new Mount(path);
    }

    /// <summary>Fills the file system until not one more byte fits.</summary>
    public void Fill()
    {
        using var stream = new FileStream(System.IO.Path.Combine(Path, "filler"), FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                stream.Write(block);
            }
        }
        catch (IOException)
        {
        }

        var bytes = new byte[1];
        try
        {
            while (true)
            {
                stream.Write(bytes);
            }
        }
        catch (IOException)
        {
            // Full to the last byte.
        }
    }

    public void Dispose() => Machine.Run("umount", "-l", Path);
}
