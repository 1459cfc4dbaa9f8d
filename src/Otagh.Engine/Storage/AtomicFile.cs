using System.Globalization;
using Otagh.Engine.FileSystem;

namespace Otagh.Engine.Storage;

/// <summary>
/// File steps that a crash or a power cut cannot leave half done: a new file is written beside the old one,
/// flushed, renamed over it and its directory flushed. A path that is a link is written through to its target.
/// </summary>
internal static class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Where the file really is: a link is followed to its final target.</summary>
    public static string TargetPath(string path)
    {
        var link = new FileInfo(path);
        return link.LinkTarget is null ? path : link.ResolveLinkTarget(returnFinalTarget: true)?.FullName ?? path;
    }

    public static void Write(string path, ReadOnlySpan<byte> bytes)
    {
        var target = TargetPath(path);
        var temp = target + TempSuffix;
        // The temporary file is the store's own: a pipe in its place would hold the writer, and the game's close, for ever.
        if (!Directory.Exists(temp) && FileKind.ProblemWith(temp, long.MaxValue) is not null)
        {
            File.Delete(temp);
        }

        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }

        File.Move(temp, target, overwrite: true);
        DirectorySync.Flush(Path.GetDirectoryName(target)!);
    }

    /// <summary>Moves a file out of the way under a name of its own that says when, and answers that name.</summary>
    public static string MoveAside(string path, string label)
    {
        var source = TargetPath(path);
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var copy = 1; ; copy++)
        {
            var aside = copy == 1 ? $"{source}.{label}-{stamp}" : $"{source}.{label}-{stamp}-{copy.ToString(CultureInfo.InvariantCulture)}";
            if (File.Exists(aside) || Directory.Exists(aside))
            {
                continue;
            }

            File.Move(source, aside, overwrite: false);
            return aside;
        }
    }
}
