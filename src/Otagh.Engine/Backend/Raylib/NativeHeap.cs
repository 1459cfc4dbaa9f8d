using System.Runtime.InteropServices;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// The C heap the graphics driver and the window library allocate from. Loading a scene (its textures, its cached
/// layers drawn large) frees a lot there that the C library keeps for itself; handed back, it leaves the
/// process's memory.
/// </summary>
internal static partial class NativeHeap
{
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

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
