/*
 * Checks the chain from window pixels through Letterbox to design pixels, and through Camera to
 * world points, in both directions. The static camera methods take the camera's position as an
 * argument, and the last test uses the behaviour, which takes it from its object. World y grows
 * upwards and pixel y downwards, so signs flip between the two.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Rendering;

/// <summary>Window pixels to design pixels (through the letterbox) to the world, and back.</summary>
public sealed class ScreenToWorldTests
{
    /// <summary>
    /// The tighter side sets the scale and the other side gets equal bars. For 1000 by 1000 the
    /// scale is 1000 / 1920, the canvas is 562.5 high, and 218.75 is left above and below.
    /// </summary>
    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // width, height, scale, offset x, offset y
        { 1920, 1080, 1f, 0f, 0f },
        { 1280, 720, 2f / 3f, 0f, 0f },
        { 1000, 1000, 1000f / 1920f, 0f, (1000f - 562.5f) / 2f },
        { 2560, 1080, 1f, 320f, 0f },
        { 800, 1200, 800f / 1920f, 0f, (1200f - 450f) / 2f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_canvas_fits_the_window_centred_with_bars(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 4);
        Assert.Equal(offsetX, box.Offset.X, 2);
        Assert.Equal(offsetY, box.Offset.Y, 2);
        // Subtracting the offset from itself is exactly zero, so this corner needs no tolerance,
        // while the opposite one goes through a division.
        Assert.Equal(Vector2.Zero, box.WindowToDesign(box.Offset));
        AssertClose(DesignCanvas.Size, box.WindowToDesign(box.Offset + box.CanvasSize));
    }

    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(1280, 720)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    [InlineData(800, 1200)]
    public void A_window_pixel_reaches_the_world_point_under_it_and_comes_back(int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        var cameraAt = new Vector2(3f, -2f);

        // The canvas's top-left corner is the view's top-left: 9.6 left of and 5.4 above the camera.
        AssertClose(new Vector3(cameraAt.X - 9.6f, cameraAt.Y + 5.4f, 0f), Camera.ScreenToWorld(box.WindowToDesign(box.Offset), cameraAt));
        // Bars are equal on both sides, so the window's middle is also the canvas's middle and
        // shows the camera's own position.
        AssertClose(new Vector3(cameraAt, 0f), Camera.ScreenToWorld(box.WindowToDesign(new Vector2(width / 2f, height / 2f)), cameraAt));

        // A quarter across is design x 480, which is 480 px or 4.8 units left of the middle. Three
        // quarters down is y 810, 270 px or 2.7 units below it.
        var windowPixel = box.Offset + new Vector2(box.CanvasSize.X * 0.25f, box.CanvasSize.Y * 0.75f);
        var world = Camera.ScreenToWorld(box.WindowToDesign(windowPixel), cameraAt);
        AssertClose(new Vector3(cameraAt.X - 4.8f, cameraAt.Y - 2.7f, 0f), world);
        AssertClose(windowPixel, box.DesignToWindow(Camera.WorldToScreen(world, cameraAt)));
    }

    [Fact]
    public void A_bar_lies_outside_the_canvas()
    {
        var box = Letterbox.Fit(2560, 1080);

        // Bars are 320 px wide here, so x 100 becomes -220 and x 2500 becomes 2180. Points in a
        // bar are not clamped to the canvas, which lets callers tell them apart.
        Assert.True(box.WindowToDesign(new Vector2(100f, 500f)).X < 0f);
        Assert.True(box.WindowToDesign(new Vector2(2500f, 500f)).X > DesignCanvas.Width);
    }

    [Fact]
    public void The_camera_behaviour_converts_through_its_object_position()
    {
        using var stage = new Stage(s => s.Add("Camera", o => o.At(1.5f, 2f).With<Camera>()));
        var camera = stage.Get<Camera>("Camera");

        AssertClose(new Vector3(1.5f, 2f, 0f), camera.ScreenToWorld(new Vector2(960f, 540f)));
        // One unit right and one up moves 100 px each way from (960, 540). The depth of 7 has no
        // effect.
        AssertClose(new Vector2(1060f, 440f), camera.WorldToScreen(new Vector3(2.5f, 3f, 7f)));
        Assert.Same(camera, Camera.Main);
    }

    /// <summary>
    /// At 100 px to a unit, this world tolerance equals a tenth of a design pixel.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    private static void AssertClose(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-2f, $"expected {expected}, got {actual}");
}
