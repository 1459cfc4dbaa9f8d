using System.Buffers;
using System.Runtime.InteropServices;

namespace Otagh.Engine.Storage;

/// <summary>
/// Saves one store's file through <see cref="AtomicFile"/>'s steps. On Linux its paths (the link's final target, the
/// temporary file beside it, their directory) are worked out once and again only when the file system says the file
/// changed from outside, and the file is written through the system calls themselves, so a save in play allocates
/// nothing; bytes the same as the last written, to a file nobody else touched, are not written again.
/// </summary>
internal sealed class StoreFileWriter
{
    private readonly string _path;
    private readonly byte[]? _encodedPath;
    private readonly ArrayBufferWriter<byte> _lastWritten = new();
    private byte[] _target = [];
    private byte[] _temp = [];
    private byte[] _directory = [];
    private FileIdentity? _written;
    // The system calls' flags are those of 64-bit Linux; elsewhere the managed steps do the same.
    private bool _native = OperatingSystem.IsLinux() && RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64;

    public StoreFileWriter(string path)
    {
        _path = path;
        _encodedPath = _native ? LinuxFile.Encode(path) : null;
    }

    public void Write(ReadOnlySpan<byte> bytes)
    {
        if (!_native)
        {
            AtomicFile.Write(_path, bytes);
            return;
        }

        try
        {
            WriteNative(bytes);
        }
        catch (EntryPointNotFoundException)
        {
            // A C library too old to have statx: the managed steps do the same, allocating as they go.
            _native = false;
            _written = null;
            AtomicFile.Write(_path, bytes);
        }
    }

    private void WriteNative(ReadOnlySpan<byte> bytes)
    {
        if (_written is not { } written || LinuxFile.Identify(_encodedPath!) != written)
        {
            Resolve();
        }
        else if (bytes.SequenceEqual(_lastWritten.WrittenSpan))
        {
            return;
        }

        _written = null;
        var identity = LinuxFile.WriteNew(_temp, bytes);
        LinuxFile.Rename(_temp, _target);
        LinuxFile.FlushDirectory(_directory);
        _lastWritten.ResetWrittenCount();
        _lastWritten.Write(bytes);
        _written = identity;
    }

    private void Resolve()
    {
        var target = AtomicFile.TargetPath(_path);
        _target = LinuxFile.Encode(target);
        _temp = LinuxFile.Encode(target + AtomicFile.TempSuffix);
        _directory = LinuxFile.Encode(Path.GetDirectoryName(target)!);
    }
}
