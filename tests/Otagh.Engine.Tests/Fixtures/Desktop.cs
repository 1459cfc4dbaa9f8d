using System.Diagnostics;
using System.Globalization;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>
/// A desktop as a player has one, on a private X server: Xvfb with the openbox window manager. A child is put on it
/// with <see cref="Show"/>, and <see cref="Click"/> presses the mouse in its window as a player's hand would.
/// </summary>
public sealed class Desktop : IDisposable
{
    private readonly Process _server;
    private readonly Process _windowManager;

    public Desktop()
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", "1280x720x24", "-nolisten", "tcp", "-noreset" })
        {
            info.ArgumentList.Add(argument);
        }

        _server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        _server.BeginErrorReadLine();
        var number = _server.StandardOutput.ReadLineAsync();
        Assert.True(number.Wait(TimeSpan.FromSeconds(30)) && number.Result is not null, "Xvfb did not say its display");
        Display = ":" + number.Result!.Trim();
        var manager = new ProcessStartInfo("openbox") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        manager.ArgumentList.Add("--sm-disable");
        manager.Environment["DISPLAY"] = Display;
        _windowManager = Process.Start(manager) ?? throw new InvalidOperationException("openbox did not start.");
        _windowManager.BeginErrorReadLine();
        _windowManager.BeginOutputReadLine();
    }

    public string Display { get; }

    /// <summary>Sets up a child to open its window on this desktop.</summary>
    public void Show(ProcessStartInfo info) => info.Environment["DISPLAY"] = Display;

    /// <summary>Waits for a visible window whose title matches <paramref name="title"/>; its id.</summary>
    public string WaitForWindow(string title)
    {
        var clock = Stopwatch.StartNew();
        while (true)
        {
            var (code, output) = Tool("search", "--onlyvisible", "--name", title);
            if (code == 0 && output.Split('\n', StringSplitOptions.RemoveEmptyEntries) is [var first, ..])
            {
                return first.Trim();
            }

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(90), $"no window named /{title}/ appeared within 90 s");
            Thread.Sleep(200);
        }
    }

    /// <summary>Presses and releases the left button at a point of the window, held long enough for a frame to see it.</summary>
    public void Click(string window, int x, int y)
    {
        Assert.Equal(0, Tool("mousemove", "--window", window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture)).Code);
        Thread.Sleep(100);
        Assert.Equal(0, Tool("mousedown", "1").Code);
        Thread.Sleep(250);
        Assert.Equal(0, Tool("mouseup", "1").Code);
    }

    public void Dispose()
    {
        foreach (var process in new[] { _windowManager, _server })
        {
            if (!process.HasExited)
            {
                process.Kill();
            }

            process.WaitForExit();
            process.Dispose();
        }
    }

    private (int Code, string Output) Tool(params string[] arguments)
    {
        var info = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        info.Environment["DISPLAY"] = Display;
        using var process = Process.Start(info)!;
        var output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        process.WaitForExit();
        return (process.ExitCode, output);
    }
}
