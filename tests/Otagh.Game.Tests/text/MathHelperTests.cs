/*
 * Pins the results of the MathHelper functions for number and time texts, angles, easing, ranges,
 * line breaking and name conversion. Each test passes fixed inputs to one or two helpers and
 * compares the results with literals, mostly without a tolerance, so a change in rounding or at a
 * boundary shows up. The cases favour boundaries such as an exact hour, a half turn or an empty
 * text.
 */
using System.Globalization;
using System.Numerics;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

public class MathHelperTests
{
    /// <summary>
    /// The unit words are stored last letter first and end in the space that parts them from their
    /// number. Day uses plain letters where the other three use presentation forms, so the
    /// constants must match the helper's output unit for unit.
    /// </summary>
    private const string Day = "\u0632\u0648\u0631 ";
    private const string Hour = "\uFE96\uFECB\uFE8E\uFEB3 ";
    private const string Minute = "\uFEEA\uFED8\uFEF4\uFED7\uFEA9 ";
    private const string Second = "\uFEEA\uFEF4\uFEE7\uFE8E\uFE9B ";
    private const string And = " \u0648 ";

    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(-1234567, "-1,234,567")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    [InlineData(int.MinValue, "-2,147,483,648")]
    public void A_number_with_commas_groups_three_digits(int n, string expected)
    {
        Assert.Equal(expected, MathHelper.GetStringWithComma(n));
    }

    /// <summary>
    /// Minutes are not padded but seconds take two digits. The hour part appears only past 3600
    /// seconds: 3600 stays 60 minutes, while 3601 becomes 1 hour, 0 minutes and 1 second.
    /// </summary>
    [Theory]
    [InlineData(59, "0':59\"")]
    [InlineData(125, "2':05\"")]
    [InlineData(3600, "60':00\"")]
    [InlineData(3601, "1:0':01\"")]
    [InlineData(3725, "1:2':05\"")]
    public void A_time_is_written_as_minutes_and_seconds(int seconds, string expected)
    {
        Assert.Equal(expected, MathHelper.GetTimeString(seconds));
    }

    /// <summary>
    /// Units with a zero count are left out: 86460 is 86400 + 60, so only the minute and the day
    /// are written. An exact hour stays 60 minutes and an exact day 24 hours, yet 60 seconds
    /// already make one minute. Zero and negative times give an empty text.
    /// </summary>
    [Theory]
    [InlineData(90061, Second + "1" + And + Minute + "1" + And + Hour + "1" + And + Day + "1")]
    [InlineData(60, Minute + "1")]
    [InlineData(86400, Hour + "24")]
    [InlineData(3600, Minute + "60")]
    [InlineData(3661, Second + "1" + And + Minute + "1" + And + Hour + "1")]
    [InlineData(86460, Minute + "1" + And + Day + "1")]
    [InlineData(0, "")]
    [InlineData(-5, "")]
    public void A_long_time_puts_the_largest_unit_at_the_right(int seconds, string expected)
    {
        Assert.Equal(expected, MathHelper.GetLongTimeString(seconds));
    }

    [Fact]
    public void Number_texts_use_latin_digits_under_a_persian_culture()
    {
        // The culture is ambient state that outlives the assertions, so it is put back in the
        // finally block even when one of them fails.
        var culture = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("fa-IR");
            Assert.Equal("-1,234,567", MathHelper.GetStringWithComma(-1234567));
            Assert.Equal("1:2':05\"", MathHelper.GetTimeString(3725));
            Assert.Equal(Minute + "1", MathHelper.GetLongTimeString(60));
        }
        finally
        {
            CultureInfo.CurrentCulture = culture;
        }
    }

    /// <summary>
    /// The sign tells the way from angle1 to angle2: 350 to 10 is +20 across zero. Whole turns drop
    /// out, as with 45 and 765. At exactly half a turn both ways are equally short, and the result
    /// takes the sign opposite to angle2 - angle1.
    /// </summary>
    [Theory]
    [InlineData(350f, 10f, 20f)]
    [InlineData(10f, 350f, -20f)]
    [InlineData(0f, 90f, 90f)]
    [InlineData(90f, 0f, -90f)]
    [InlineData(45f, 45f + 720f, 0f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(180f, 0f, 180f)]
    [InlineData(-30f, 30f, 60f)]
    public void The_nearest_degree_difference_is_the_signed_shortest_turn(float angle1, float angle2, float expected)
    {
        Assert.Equal(expected, MathHelper.GetNearestDegreeDiffrence(angle1, angle2));
    }

    /// <summary>
    /// The result lies from 0 up to but not including 360, so 360 itself becomes 0 and -30 becomes
    /// 330.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    [InlineData(-720f, 0f)]
    public void An_angle_is_brought_into_one_turn(float angle, float expected)
    {
        Assert.Equal(expected, MathHelper.GetDegreeStraight(angle));
    }

    /// <summary>
    /// CubicInOut at 0.25 is 4 * 0.25³ = 0.0625, and at 0.75 it is 1 - 0.0625; CubicOut at 0.25 is
    /// 1 - 0.75³ = 0.578125. Linear does not clamp its input, and an undefined mode gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, QuorinEaseMode.CubicInOut, 0.5f)]
    [InlineData(0.25f, QuorinEaseMode.CubicInOut, 0.0625f)]
    [InlineData(0.75f, QuorinEaseMode.CubicInOut, 0.9375f)]
    [InlineData(0.25f, QuorinEaseMode.CubicOut, 0.578125f)]
    [InlineData(0.5f, QuorinEaseMode.CubicIn, 0.125f)]
    [InlineData(2f, QuorinEaseMode.Linear, 2f)]
    [InlineData(0.5f, (QuorinEaseMode)9, 0f)]
    public void The_ease_flow_follows_its_curve(float flow, QuorinEaseMode ease, float expected)
    {
        Assert.Equal(expected, MathHelper.GetEaseFlow(flow, ease));
    }

    [Fact]
    public void The_angle_helpers_use_their_factors()
    {
        Assert.Equal(180f * 0.017453292f, MathHelper.ToRadians(180f));
        Assert.Equal(57.2957763671875f, MathHelper.ToDegrees(1f));
        // The angle is that of the first point minus the second: (0 - 1, 1 - 0) gives Atan2(1,
        // -1). The differing Z values must have no effect.
        Assert.Equal(MathF.Atan2(1f, -1f) * 57.2957763671875f, MathHelper.GetDegrees(new Vector3(0f, 1f, 5f), new Vector3(1f, 0f, -3f)));
        Assert.Equal(-90f, MathHelper.GetDegrees(Vector3.Zero, Vector3.UnitY), 4);
    }

    [Theory]
    [InlineData(5f, 0f, 10f, true, 0.5f)]
    [InlineData(0f, 0f, 10f, true, 0f)]
    [InlineData(10f, 0f, 10f, true, 1f)]
    [InlineData(-1f, 0f, 10f, false, 0f)]
    [InlineData(11f, 0f, 10f, false, 1f)]
    public void The_range_helpers_include_both_ends(float value, float min, float max, bool inRange, float position)
    {
        Assert.Equal(inRange, MathHelper.IsInRange(value, min, max));
        Assert.Equal(position, MathHelper.GetValueInRange(value, min, max));
    }

    /// <summary>
    /// A break needs a space among the last lineLength characters. In "two three four" with 5,
    /// those are " four", so "four" is written before "two three". Neither part is broken again,
    /// empty lines are skipped, and each line written ends in a newline and adds one to the count.
    /// </summary>
    [Theory]
    // 30 characters, space at 24: the tail (last 5) comes before the head (first 24).
    [InlineData("abcdefghijklmnopqrstuvwx yz123", 10, "yz123\nabcdefghijklmnopqrstuvwx\n", 2)]
    // 30 characters without a space in the last 10: one line.
    [InlineData("abcde fghijklmnopqrstuvwxyz1234", 10, "abcde fghijklmnopqrstuvwxyz1234\n", 1)]
    // The first space among the last characters is taken; both parts are trimmed.
    [InlineData("aaaa bb cc", 6, "bb cc\naaaa\n", 2)]
    [InlineData("  short  ", 10, "short\n", 1)]
    [InlineData("one\n\ntwo three four\n", 5, "one\nfour\ntwo three\n", 3)]
    [InlineData("", 5, "", 0)]
    public void Breaking_into_lines_breaks_each_long_line_once(string text, int lineLength, string expected, int lines)
    {
        Assert.Equal(expected, MathHelper.BreakIntoLines(text, lineLength, out int linesCount));
        Assert.Equal(lines, linesCount);
        Assert.Equal(expected, MathHelper.BreakIntoLines(text, lineLength));
    }

    /// <summary>
    /// The expected letters agree with the character code modulo 26, counted from 'A': U+0628 is
    /// 1576, which leaves 16, hence 'Q'.
    /// </summary>
    [Theory]
    [InlineData("\u0628", "Q")]
    [InlineData("AZ", "NM")]
    [InlineData("", "")]
    public void A_unicode_name_maps_each_character_to_an_ascii_letter(string name, string expected)
    {
        Assert.Equal(expected, MathHelper.ConvertUnicodeNameToAsciiName(name));
    }
}
