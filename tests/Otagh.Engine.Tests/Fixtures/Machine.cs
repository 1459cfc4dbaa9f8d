using System.Diagnostics;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>
/// What this machine lets a test do to files: mount a small tmpfs or a read-only bind (root with the right
/// to mount), and drop to an unprivileged user (root with setpriv). Asked once per test run.
/// </summary>
public static class Machine
{
    private static readonly Lazy<string?> MountProblem = new(FindMountProblem);

    private static readonly Lazy<string?> UserProblem = new(FindUserProblem);

    private static readonly Lazy<string?> TraceProblem = new(() =>
        Run("strace", "-qq", "-o", "/dev/null", "true") ? null : "strace is missing or may not trace here; install the strace package to include this case");

    private static readonly Lazy<string?> SoundServerProblem = new(() =>
        !File.Exists("/usr/bin/xvfb-run") ? "xvfb-run is missing; install the xvfb package to include this case"
        : Run("pulseaudio", "--version") ? null : "pulseaudio is missing; install the pulseaudio package to include this case");

    private static readonly Lazy<string?> RecordingProblem = new(() =>
        SoundServerProblem.Value
        ?? (Run("sh", "-c", "command -v parec") ? null : "parec is missing; install the pulseaudio-utils package to include this case"));

    private static readonly Lazy<string?> DesktopProblem = new(() =>
        RecordingProblem.Value
        ?? (Run("sh", "-c", "command -v openbox") ? null : "openbox is missing; install the openbox package to include this case")
        ?? (Run("sh", "-c", "command -v xdotool") ? null : "xdotool is missing; install the xdotool package to include this case"));

    /// <summary>Why a private sound server cannot be recorded here, or null when it can.</summary>
    public static string? CannotRecordSound => RecordingProblem.Value;

    /// <summary>Why a desktop (a window manager, a recorded sound server, a mouse) cannot be had here, or null when it can.</summary>
    public static string? CannotRunDesktop => DesktopProblem.Value;

    /// <summary>Why a windowed child with a private sound server cannot run here, or null when it can.</summary>
    public static string? CannotRunSoundServer => SoundServerProblem.Value;

    /// <summary>Why mounts cannot be made here, or null when they can.</summary>
    public static string? CannotMount => MountProblem.Value;

    /// <summary>Why a child cannot be run as "nobody" here, or null when it can.</summary>
    public static string? CannotDropToNobody => UserProblem.Value;

    /// <summary>Why a child's system calls cannot be traced here, or null when they can.</summary>
    public static string? CannotTrace => TraceProblem.Value;

    public static bool IsRoot => !OperatingSystem.IsWindows() && Environment.UserName == "root";

    /// <summary>Runs a system command; true when it exits 0.</summary>
    public static bool Run(string command, params string[] arguments)
    {
        var info = new ProcessStartInfo(command) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        try
        {
            using var process = Process.Start(info)!;
            process.StandardOutput.ReadToEnd();
            process.StandardError.ReadToEnd();
            process.WaitForExit();
            return process.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false;
        }
    }

    private static string? FindMountProblem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "mounts are tested on Linux only";
        }

        if (!IsRoot)
        {
            return "mounting a tmpfs or a read-only bind needs root; run the tests as root (as .ci/run does) to include this case";
        }

        using var dir = new TempDirectory();
        if (!Run("mount", "-t", "tmpfs", "-o", "size=16k", "tmpfs", dir.Path))
        {
            return "this machine refuses mounts even to root (a container without the right to mount)";
        }

        Run("umount", dir.Path);
        return null;
    }

    private static string? FindUserProblem()
    {
        if (!OperatingSystem.IsLinux() || !IsRoot)
        {
            return "running a child as the unprivileged user 'nobody' needs root; as another user file modes already bind the tests";
        }

        return Run("setpriv", "--reuid=65534", "--regid=65534", "--clear-groups", "true") ? null : "setpriv cannot drop to the user 'nobody' here";
    }
}
