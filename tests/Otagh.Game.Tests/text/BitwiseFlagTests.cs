/*
 * Checks a set of 31 flags, numbered 0 to 30, against the int that encodes it: conversion both
 * ways, index limits, text form and reset. The sign bit is no flag, so a set's number is never
 * negative.
 */
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

public class BitwiseFlagTests
{
    /// <summary>
    /// Negative numbers give an empty set, even -1 with all its bits on. For 5, which is 101 in
    /// binary, flags 0 and 2 are set.
    /// </summary>
    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(-1, new int[0])]
    [InlineData(int.MinValue, new int[0])]
    [InlineData(5, new[] { 0, 2 })]
    [InlineData(int.MaxValue, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30 })]
    [InlineData(1 << 30, new[] { 30 })]
    public void A_number_sets_one_flag_per_bit(int value, int[] set)
    {
        var flags = BitwiseFlag.FromInt(value);

        for (int i = 0; i < 31; i++)
        {
            Assert.Equal(set.Contains(i), flags[i]);
        }
    }

    [Fact]
    public void A_set_turned_into_a_number_and_back_is_the_same_set()
    {
        // A fixed seed makes every run try the same sets.
        var random = new Random(31);
        for (int sample = 0; sample < 2000; sample++)
        {
            var flags = new BitwiseFlag();
            var expected = new bool[31];
            for (int i = 0; i < 31; i++)
            {
                // The chance of a flag being set runs from 1 in 2 down to 1 in 8 as the sample
                // number changes, so dense and sparse sets are both tried.
                expected[i] = random.Next(sample % 7 + 2) == 0;
                flags[i] = expected[i];
            }

            int value = flags.ToInt();
            var copy = BitwiseFlag.FromInt(value);

            Assert.InRange(value, 0, int.MaxValue);
            Assert.Equal(expected, Enumerable.Range(0, 31).Select(i => copy[i]));
        }
    }

    [Theory]
    [InlineData(31)]
    [InlineData(32)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void An_index_outside_the_set_is_refused_without_changing_it(int index)
    {
        // 7 sets flags 0, 1 and 2, so a write that slipped through would show in the final number.
        var flags = BitwiseFlag.FromInt(7);

        var read = Assert.ThrowsAny<Exception>(() => flags[index]);
        var write = Assert.ThrowsAny<Exception>(() => flags[index] = true);

        // The message joins the index and the text with no space between, as in "31is out of
        // range".
        Assert.Equal(index.ToString(System.Globalization.CultureInfo.InvariantCulture) + "is out of range", read.Message);
        Assert.Equal(read.Message, write.Message);
        Assert.Equal(7, flags.ToInt());
    }

    /// <summary>
    /// Flag 30 is written first and flag 0 last, always as 31 digits, then "=" and the number.
    /// </summary>
    [Theory]
    [InlineData(0, "0000000000000000000000000000000=0")]
    [InlineData(5, "0000000000000000000000000000101=5")]
    [InlineData(int.MaxValue, "1111111111111111111111111111111=2147483647")]
    public void As_text_the_flags_are_written_from_the_thirty_first_down(int value, string expected)
    {
        Assert.Equal(expected, BitwiseFlag.FromInt(value).ToString());
    }

    [Fact]
    public void Resetting_all_clears_every_flag()
    {
        // Starts with all 31 flags set, so one that was not cleared would leave the number above
        // 0.
        var flags = BitwiseFlag.FromInt(int.MaxValue);

        flags.ResetAll();

        Assert.Equal(0, flags.ToInt());
    }
}
