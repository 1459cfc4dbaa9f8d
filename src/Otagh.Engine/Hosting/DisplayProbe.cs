using System.Runtime.InteropServices;

namespace Otagh.Engine.Hosting;

/// <summary>
/// Checks, before the window is opened, that there is a display to open it on: without one the native
/// window library crashes the process without a word.
/// </summary>
public static class DisplayProbe
{
    private static readonly Lock Gate = new();
    private static nint _held;
    private static unsafe delegate* unmanaged<nint, int> _closeHeld;

    /// <summary>
    /// What is missing, in one line; null when a display answers (or the platform needs no check). An X display that
    /// answers is held open until <see cref="Release"/>.
    /// </summary>
    public static string? Check(GameIdentity game)
    {
        ArgumentNullException.ThrowIfNull(game);
        var advice = $"{game.Name} needs a desktop session, or a virtual display: run it under 'xvfb-run -a'.";
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var x11 = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        if (!string.IsNullOrEmpty(x11))
        {
            return CanOpenX11(x11) ? null : $"No display: the X display '{x11}' (DISPLAY) cannot be opened. {advice}";
        }

        if (!string.IsNullOrEmpty(wayland))
        {
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") ?? string.Empty;
            var socket = Path.IsPathRooted(wayland) ? wayland : Path.Combine(runtime, wayland);
            return File.Exists(socket) ? null : $"No display: the Wayland display '{wayland}' (WAYLAND_DISPLAY) has no socket at '{socket}'. {advice}";
        }

        return $"No display: neither DISPLAY nor WAYLAND_DISPLAY is set. {advice}";
    }

    /// <summary>Closes the connection a check left open; the window calls this once it has its own.</summary>
    public static unsafe void Release() => Hold(0, null);

    private static unsafe void Hold(nint connection, delegate* unmanaged<nint, int> close)
    {
        nint previous;
        delegate* unmanaged<nint, int> closePrevious;
        lock (Gate)
        {
            previous = _held;
            closePrevious = _closeHeld;
            _held = connection;
            _closeHeld = close;
        }

        if (previous != 0)
        {
            _ = closePrevious(previous);
        }
    }

    private static unsafe bool CanOpenX11(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var library))
        {
            // Without the X library there is nothing to ask; the window library reports what it finds.
            return true;
        }

        // The library stays loaded: the window opens on it next, and loading it again would cost as much as the check.
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        var name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            var connection = open(name);
            if (connection == 0)
            {
                return false;
            }

            // Held until the window has its own: an X server whose last client leaves resets itself, and the window's
            // connection would wait that out (about 15 ms of a virtual display's start).
            Hold(connection, close);
            return true;
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
    }
}
