using System.Runtime.InteropServices;

namespace Otagh.Engine.FileSystem;

/// <summary>
/// What a path names, asked of the system without opening it: opening a pipe waits for a writer for ever, and a
/// device such as /dev/zero never ends, so a file the game reads whole is checked to be a regular file first.
/// Links are followed.
/// </summary>
public static partial class FileKind
{
    private const int CurrentDirectory = -100;
    private const uint TypeAndSize = 0x1 | 0x200;
    private const int ModeOffset = 28;
    private const int SizeOffset = 40;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>Why <paramref name="path"/> is not a regular file of at most <paramref name="maxBytes"/> bytes; null when it is one, or does not exist.</summary>
    public static string? ProblemWith(string path, long maxBytes)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        var (kind, size) = Describe(path);
        return kind switch
        {
            null => null,
            Regular when size > maxBytes => $"it is larger than {Size(maxBytes)} ({size} bytes)",
            Regular => null,
            0x1000 => "it is a pipe, not a regular file",
            0x2000 => "it is a character device, not a regular file",
            0x6000 => "it is a block device, not a regular file",
            0xC000 => "it is a socket, not a regular file",
            0x4000 => "it is a directory, not a file",
            _ => "it is not a regular file",
        };
    }

    private static string Size(long bytes) => bytes >= 1024 * 1024 ? $"{bytes / (1024 * 1024)} MiB" : $"{bytes / 1024} KiB";

    private static unsafe (int? Kind, long Size) Describe(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var info = new FileInfo(path);
            return info.Exists ? (Regular, info.Length) : Directory.Exists(path) ? (0x4000, 0) : (null, 0);
        }

        var buffer = stackalloc byte[256];
        try
        {
            if (statx(CurrentDirectory, path, 0, TypeAndSize, buffer) != 0)
            {
                return (null, 0);
            }
        }
        catch (EntryPointNotFoundException)
        {
            var info = new FileInfo(path);
            return info.Exists ? (Regular, info.Length) : (null, 0);
        }

        return (*(ushort*)(buffer + ModeOffset) & TypeMask, *(long*)(buffer + SizeOffset));
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    private static unsafe partial int statx(int directory, string path, int flags, uint mask, byte* buffer);
}
