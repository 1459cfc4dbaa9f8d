/*
 * Starts the built Otagh.dll as a child process under xvfb-run and judges the PNG it leaves behind
 * by sampling pixels. Each test puts the picture and the data directory in its own temporary
 * directory, so the tests share no state. RunInVirtualDisplay must return with exit code 0 before
 * the picture is opened. The sample points are absolute pixels, so they hold only while the
 * display size and the layout of the drawn scene stay as they are.
 */
using System.Diagnostics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Window;

/// <summary>
/// The sample scene drawn in a real window on a virtual display, saved as a PNG and looked at:
/// what must be on the canvas is there, in its colours, and the empty parts stay the background.
/// </summary>
public sealed class ScreenshotTests
{
    private const string XvfbRun = "/usr/bin/xvfb-run";

    [Fact]
    public void The_engine_sample_draws_its_shapes_widgets_picture_and_Persian_text()
    {
        Assert.True(File.Exists(XvfbRun), $"{XvfbRun} is missing: install the xvfb package to run the window tests.");
        using var dir = new TempDirectory();
        var png = Path.Combine(dir.Path, "sample.png");

        var (exitCode, output) = RunInVirtualDisplay("--scene", "EngineSample", "--frames", "10", "--screenshot", png, "--data-dir", Path.Combine(dir.Path, "data"));

        // Checked before the PNG is loaded: a failed run may leave no picture, and this message
        // carries the child's own output.
        Assert.True(exitCode == 0, $"exit code {exitCode}:{Environment.NewLine}{output}");
        var image = PngImage.Load(png);
        // Every coordinate below assumes this size.
        Assert.Equal((1920, 1080), (image.Width, image.Height));
        AssertNear((0x1e, 0x22, 0x30), image[600, 1050], "empty canvas");
        AssertNear((0xf2, 0x5c, 0x54), image[640, 285], "the circle");
        AssertNear((0x3d, 0x7b, 0xe0), image[1310, 280], "the button");
        AssertNear((0x2a, 0x30, 0x42), image[1300, 1010], "the panel");
        // Pairs with the next check: both points share column 880, so a glass with no water fails
        // here and one filled up to row 770 fails there.
        Assert.True(image[880, 880].B > 150 && image[880, 880].R < 120, $"no water at the bottom of the glass: {image[880, 880]}");
        AssertNear((0x1e, 0x22, 0x30), image[880, 770], "the glass above the water line");
        var door = image[1120, 555];
        // Ranges, not one colour: white fails on blue, and the canvas colour fails on red (0x1e is
        // 30).
        Assert.True(door.R > 200 && door.B < 200, $"the generated picture is not drawn from its pixels: {door}");
        // The box is 200 by 100, so 300 of its 20,000 pixels is 1.5 percent.
        Assert.True(CountAmber(image, 1660, 10, 1860, 110) > 300, "the Persian word in the header is missing");
    }

    [Fact]
    public void The_game_boots_in_a_window_to_the_menu_with_its_title_and_no_errors()
    {
        Assert.True(File.Exists(XvfbRun), $"{XvfbRun} is missing: install the xvfb package to run the window tests.");
        using var dir = new TempDirectory();
        var png = Path.Combine(dir.Path, "menu.png");

        var (exitCode, output) = RunInVirtualDisplay("--frames", "90", "--screenshot", png, "--data-dir", Path.Combine(dir.Path, "data"));

        Assert.True(exitCode == 0, $"exit code {exitCode}:{Environment.NewLine}{output}");
        Assert.Contains("Scene 'Menu' loaded (single).", output, StringComparison.Ordinal);
        Assert.DoesNotContain("[ERROR]", output, StringComparison.Ordinal);
        var image = PngImage.Load(png);
        Assert.True(CountAmber(image, 780, 140, 1140, 380) > 2000, "the brass title is missing: the fade page may still cover the menu");
        var wall = image[960, 600];
        // The three channels are summed, so a dark but tinted wall passes while black gives 0.
        Assert.True(wall.R + wall.G + wall.B > 90, $"the room behind the title is not lit: {wall}");
    }

    /// <summary>
    /// Right and bottom are exclusive. A pixel such as (230, 170, 60) counts; white fails on blue
    /// and the sample's circle (242, 92, 84) fails on green.
    /// </summary>
    private static int CountAmber(PngImage image, int left, int top, int right, int bottom)
    {
        var count = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = left; x < right; x++)
            {
                var (r, g, b) = image[x, y];
                if (r > 200 && g > 140 && b < 120)
                {
                    count++;
                }
            }
        }

        return count;
    }

    /// <summary>
    /// The tolerance is 12 per channel, inclusive: an expected 0x1e (30) accepts 18 to 42.
    /// </summary>
    private static void AssertNear((int R, int G, int B) expected, (byte R, byte G, byte B) actual, string what) =>
        Assert.True(
            Math.Abs(expected.R - actual.R) <= 12 && Math.Abs(expected.G - actual.G) <= 12 && Math.Abs(expected.B - actual.B) <= 12,
            $"{what}: expected about {expected}, got {actual}");

    private static (int ExitCode, string Output) RunInVirtualDisplay(params string[] arguments)
    {
        var dll = Path.Combine(AppContext.BaseDirectory, "Otagh.dll");
        Assert.True(File.Exists(dll), $"{dll} was not built next to the tests.");
        var info = new ProcessStartInfo(XvfbRun)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // "-a" picks a free display number, so runs side by side do not collide. The screen
        // setting must stay one list item, spaces included, because "-s" takes a single value.
        foreach (var argument in new[] { "-a", "-s", "-screen 0 1920x1080x24", "dotnet", dll })
        {
            info.ArgumentList.Add(argument);
        }

        foreach (var argument in arguments)
        {
            info.ArgumentList.Add(argument);
        }

        using var process = Process.Start(info)!;
        // Read alongside standard output: reading the two in turn could block both processes once
        // the child fills the unread pipe.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            // xvfb-run is only the parent of the display and of dotnet, so the whole tree has to
            // go.
            process.Kill(entireProcessTree: true);
            Assert.Fail("The windowed run did not end within two minutes.");
        }

        return (process.ExitCode, output + errors.Result);
    }
}
