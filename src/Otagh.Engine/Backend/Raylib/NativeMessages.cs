using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Otagh.Engine.Diagnostics;
using Raylib_cs;

namespace Otagh.Engine.Backend.Raylib;

/// <summary>
/// What Raylib and the ALSA library beneath its sound say of themselves: Raylib's warnings and errors, and every
/// ALSA complaint (a machine with no sound card gets dozens while the devices are tried), go to the game's log
/// file as <see cref="LogLevel.Detail"/> lines instead of the terminal. Both libraries keep one handler for the
/// whole process; lines said before a log is given wait for it, a few at most.
/// </summary>
internal static unsafe partial class NativeMessages
{
    private const int Waiting = 64;
    private static readonly Lock Gate = new();
    private static readonly List<string> Early = [];
    private static EngineLog? _log;
    private static bool _raylibTaken;
    private static bool _alsaTaken;

    /// <summary>Takes over Raylib's messages; once for the process, before the window opens.</summary>
    public static void InstallForWindow()
    {
        if (Take(ref _raylibTaken))
        {
            Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            Raylib_cs.Raylib.SetTraceLogCallback(&OnRaylib);
        }
    }

    /// <summary>
    /// Takes over both libraries' messages; once for the process, before the sound is first opened. The window leaves
    /// ALSA's to the sound: loading that library would only delay its opening.
    /// </summary>
    public static void Install()
    {
        InstallForWindow();
        if (!Take(ref _alsaTaken))
        {
            return;
        }

        try
        {
            _ = snd_lib_error_set_handler(&OnAlsa);
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            // No ALSA library: Raylib's sound has nothing beneath it to complain.
        }
    }

    private static bool Take(ref bool taken)
    {
        lock (Gate)
        {
            if (taken)
            {
                return false;
            }

            taken = true;
            return true;
        }
    }

    /// <summary>Where the lines go from now on; the lines said before it arrive first.</summary>
    public static void LogTo(EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        string[] early;
        lock (Gate)
        {
            _log = log;
            early = [.. Early];
            Early.Clear();
        }

        foreach (var line in early)
        {
            log.Detail(line);
        }
    }

    private static void Say(string line)
    {
        EngineLog? log;
        lock (Gate)
        {
            log = _log;
            if (log is null)
            {
                if (Early.Count < Waiting)
                {
                    Early.Add(line);
                }

                return;
            }
        }

        log.Detail(line);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnRaylib(int level, sbyte* text, sbyte* args)
    {
        try
        {
            Say($"Raylib: {Logging.GetLogMessage((nint)text, (nint)args)}");
        }
        catch (Exception)
        {
            // Nothing may leave a callback the native library made.
        }
    }

    /// <summary>ALSA's handler takes a printf format and its arguments; the format alone says enough.</summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnAlsa(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
        try
        {
            Say($"ALSA: {Marshal.PtrToStringUTF8((nint)file)}:{line} ({Marshal.PtrToStringUTF8((nint)function)}) {Marshal.PtrToStringUTF8((nint)format)}");
        }
        catch (Exception)
        {
            // Nothing may leave a callback the native library made.
        }
    }

    [LibraryImport("libasound.so.2")]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);
}
