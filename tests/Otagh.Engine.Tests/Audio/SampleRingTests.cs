/*
 * Checks a fixed-capacity queue of samples that reads oldest first. Both tests use a capacity of
 * four, small enough for a few writes to wrap or overflow it.
 */
using Otagh.Engine.Audio;

namespace Otagh.Engine.Tests.Audio;

public class SampleRingTests
{
    [Fact]
    public void Samples_come_out_in_order_across_the_wrap_and_a_short_queue_pads_with_silence()
    {
        var ring = new SampleRing(4);
        ring.Write([1, 2, 3]);
        var block = new float[2];
        Assert.Equal(2, ring.Read(block));
        Assert.Equal([1f, 2f], block);

        // One sample is left, so these two make three, and the read for five fills the last two
        // places with zeros.
        ring.Write([4, 5]);
        var rest = new float[5];
        Assert.Equal(3, ring.Read(rest));
        Assert.Equal([3f, 4f, 5f, 0f, 0f], rest);
        Assert.Equal(0, ring.Count);
    }

    [Fact]
    public void A_full_queue_drops_its_oldest_samples()
    {
        var ring = new SampleRing(4);
        ring.Write([1, 2, 3]);
        ring.Write([4, 5]);
        var all = new float[4];
        ring.Read(all);
        Assert.Equal([2f, 3f, 4f, 5f], all);

        // Six samples exceed the capacity by themselves, so just the last four, 8 to 11, survive.
        ring.Write([6, 7, 8, 9, 10, 11]);
        ring.Read(all);
        Assert.Equal([8f, 9f, 10f, 11f], all);
    }
}
