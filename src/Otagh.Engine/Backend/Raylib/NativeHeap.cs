using System.Runtime.InteropServices;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The C heap the graphics driver and the window library allocate from. Loading a scene (its textures, its cached
/// layers drawn large) frees a lot there that the C library keeps for itself; handed back, it leaves the
/// process's memory.
/// </summary>
internal static partial class NativeHeap
{
    private const int MmapThreshold = -3;

    /// <summary>Blocks this large and over are mapped on their own, so freeing one hands its pages straight back.</summary>
    private const int OwnMappingBytes = 128 * 1024;

    /// <summary>
    /// Keeps large blocks (textures, cached layers) out of the heap for the whole run. Left to itself, glibc raises the
    /// size it maps apart to that of each large block freed, so after the first window-sized layer is remade every later
    /// one lands in the heap, where it outlives its use as fragments the heap cannot give back.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = Mallopt(MmapThreshold, OwnMappingBytes);
        }
        catch (EntryPointNotFoundException)
        {
        }
        catch (DllNotFoundException)
        {
        }
    }

    /// <summary>Returns the heap's free pages to the system where the C library can (glibc); elsewhere does nothing.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (EntryPointNotFoundException)
        {
            // Another C library (musl) keeps no such pool.
        }
        catch (DllNotFoundException)
        {
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int parameter, int value);

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
