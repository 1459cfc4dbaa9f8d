using System.Runtime.InteropServices;

namespace Otagh.Engine.Storage;

/// <summary>
/// The system calls a save makes on Linux, on paths encoded once as NUL-terminated UTF-8, so a save in play asks
/// nothing of the managed heap. A failure throws what .NET itself would: access refused as
/// <see cref="UnauthorizedAccessException"/>, anything else as an <see cref="IOException"/> carrying the error number.
/// </summary>
internal static unsafe partial class LinuxFile
{
    private const int CurrentDirectory = -100;
    private const int WriteOnly = 0x1;
    private const int Create = 0x40;
    private const int Truncate = 0x200;
    private const int OnlyDirectory = 0x10000;
    private const int NoFollow = 0x20000;
    private const int CloseOnExec = 0x80000;
    private const int EmptyPath = 0x1000;
    private const int Interrupted = 4;
    private const int PermissionDenied = 13;
    private const int NotPermitted = 1;
    private const int ReadWriteForAll = 0x1B6;
    private const uint InodeSizeAndModified = 0x100 | 0x200 | 0x40;
    private const int InodeOffset = 32;
    private const int SizeOffset = 40;
    private const int ModifiedOffset = 112;
    private const int DeviceOffset = 136;

    /// <summary>The path with a NUL after it, as the system takes it.</summary>
    public static byte[] Encode(string path) => System.Text.Encoding.UTF8.GetBytes(path + "\0");

    /// <summary>
    /// Writes <paramref name="bytes"/> to a new file at <paramref name="path"/> and flushes it to disk, replacing
    /// whatever was there unopened (a pipe, a device, a link), and answers what the new file is (null if the system cannot say).
    /// </summary>
    public static FileIdentity? WriteNew(byte[] path, ReadOnlySpan<byte> bytes)
    {
        fixed (byte* name = path)
        {
            // The temporary file is the store's own: whatever stands in its place goes, unread. A directory stays, and the open says so.
            _ = unlink(name);
            int descriptor;
            do
            {
                descriptor = open(name, WriteOnly | Create | Truncate | NoFollow | CloseOnExec, ReadWriteForAll);
            }
            while (descriptor < 0 && Marshal.GetLastPInvokeError() == Interrupted);

            if (descriptor < 0)
            {
                throw Failure("opened", path);
            }

            try
            {
                fixed (byte* data = bytes)
                {
                    for (var done = 0; done < bytes.Length;)
                    {
                        var written = write(descriptor, data + done, (nuint)(bytes.Length - done));
                        if (written < 0)
                        {
                            if (Marshal.GetLastPInvokeError() == Interrupted)
                            {
                                continue;
                            }

                            throw Failure("written", path);
                        }

                        done += (int)written;
                    }
                }

                if (fsync(descriptor) != 0)
                {
                    throw Failure("flushed to disk", path);
                }

                byte empty = 0;
                return Identify(descriptor, &empty, EmptyPath);
            }
            finally
            {
                _ = close(descriptor);
            }
        }
    }

    public static void Rename(byte[] from, byte[] to)
    {
        fixed (byte* source = from)
        fixed (byte* target = to)
        {
            if (rename(source, target) != 0)
            {
                throw Failure("renamed over its target", from);
            }
        }
    }

    /// <summary>Flushes a directory's entries to disk, so a rename done in it survives a power cut.</summary>
    public static void FlushDirectory(byte[] directory)
    {
        fixed (byte* name = directory)
        {
            var descriptor = open(name, OnlyDirectory | CloseOnExec, 0);
            if (descriptor < 0)
            {
                throw Failure("opened to flush it", directory);
            }

            try
            {
                if (fsync(descriptor) != 0)
                {
                    throw Failure("flushed to disk", directory);
                }
            }
            finally
            {
                _ = close(descriptor);
            }
        }
    }

    /// <summary>What the path names now, links followed; null when nothing is there or the system cannot say.</summary>
    public static FileIdentity? Identify(byte[] path)
    {
        fixed (byte* name = path)
        {
            return Identify(CurrentDirectory, name, 0);
        }
    }

    private static FileIdentity? Identify(int directory, byte* name, int flags)
    {
        var buffer = stackalloc byte[256];
        if (statx(directory, name, flags, InodeSizeAndModified, buffer) != 0 || (*(uint*)buffer & InodeSizeAndModified) != InodeSizeAndModified)
        {
            return null;
        }

        return new FileIdentity(*(ulong*)(buffer + DeviceOffset), *(ulong*)(buffer + InodeOffset), *(long*)(buffer + SizeOffset), *(long*)(buffer + ModifiedOffset), *(uint*)(buffer + ModifiedOffset + 8));
    }

    private static Exception Failure(string step, byte[] path)
    {
        var error = Marshal.GetLastPInvokeError();
        var message = $"'{System.Text.Encoding.UTF8.GetString(path, 0, path.Length - 1)}' could not be {step}: {Marshal.GetPInvokeErrorMessage(error)}";
        return error is PermissionDenied or NotPermitted ? new UnauthorizedAccessException(message) : new IOException(message, error);
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int open(byte* path, int flags, int mode);

    [LibraryImport("libc", SetLastError = true)]
    private static partial nint write(int descriptor, byte* data, nuint count);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int fsync(int descriptor);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int close(int descriptor);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int unlink(byte* path);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int rename(byte* from, byte* to);

    [LibraryImport("libc", SetLastError = true)]
    private static partial int statx(int directory, byte* path, int flags, uint mask, byte* buffer);
}
