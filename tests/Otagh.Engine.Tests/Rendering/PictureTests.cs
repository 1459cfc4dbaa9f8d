/*
 * Tests pictures whose pixels are worked out on first use, by counting calls to the generator and
 * comparing with a picture generated at once. The three tests cover a plain read, a write that
 * comes before any read, and eight threads reading together. Pattern is the shared generator, with
 * values that depend on the position, so swapped or shifted pixels show up.
 */
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Tests.Rendering;

public sealed class PictureTests
{
    private static Color Pattern(int x, int y) => Color.FromBytes((byte)(x * 40), (byte)(y * 60), (byte)(x ^ y), (byte)(255 - y));

    [Fact]
    public void A_picture_generated_when_read_asks_for_no_pixel_until_read_then_holds_what_generating_at_once_gives()
    {
        var asked = 0;
        var later = Picture.GenerateWhenRead(6, 4, (x, y) =>
        {
            asked++;
            return Pattern(x, y);
        });

        Assert.Equal((6, 4, 0, false), (later.Width, later.Height, asked, later.IsDeveloped));
        Assert.Equal(Picture.Generate(6, 4, Pattern).Pixels, later.Pixels);
        // 6 times 4 pixels are asked for once each; the second read below must leave the count at
        // 24.
        Assert.Equal((24, true), (asked, later.IsDeveloped));
        _ = later.Pixels;
        Assert.Equal(24, asked);
    }

    [Fact]
    public void A_picture_generated_when_read_can_be_changed_before_anything_read_it_and_keeps_the_change()
    {
        var later = Picture.GenerateWhenRead(3, 3, Pattern);

        // Writing first must develop the picture and then apply the change; developing later would
        // overwrite the white pixel.
        later.SetPixel(1, 2, Color.White);

        Assert.Equal(Color.White, later.GetPixel(1, 2));
        Assert.Equal(Pattern(2, 2), later.GetPixel(2, 2));
        Assert.Equal(1, later.Version);
    }

    [Fact]
    public async Task Readers_on_many_threads_at_once_get_one_set_of_pixels_worked_out_once()
    {
        var asked = 0;
        using var go = new ManualResetEventSlim();
        var later = Picture.GenerateWhenRead(64, 64, (x, y) =>
        {
            // The increment is atomic so that generating twice on two threads would be counted in
            // full and not partly lost.
            Interlocked.Increment(ref asked);
            return Pattern(x, y);
        });

        var readers = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            // Readers wait at the gate so that their first reads fall as close together as
            // possible.
            go.Wait();
            return later.Pixels;
        })).ToArray();
        go.Set();
        var read = await Task.WhenAll(readers).WaitAsync(TimeSpan.FromSeconds(30));

        Assert.Equal(64 * 64, asked);
        Assert.All(read, pixels => Assert.Same(later.Pixels, pixels));
    }
}
