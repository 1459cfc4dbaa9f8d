/*
 * Pins the exact results of MathHelper's number and time texts, angle and easing arithmetic, line
 * breaking and name conversion. The tests are independent and call static methods, and only the
 * culture test touches shared state, which it restores. Many float cases are compared without a
 * tolerance, so a rewritten formula that rounds differently can fail here.
 */
using System.Globalization;
using System.Numerics;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Text;

public class MathHelperTests
{
    /// <summary>
    /// Each unit word ends with the space that parts it from its number. Hour, Minute and Second
    /// are written in presentation-form glyphs and Day in plain letters, so the expected texts must
    /// match unit by unit.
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
    public void GetStringWithComma_GroupsThreeDigits(int n, string expected)
    {
        Assert.Equal(expected, MathHelper.GetStringWithComma(n));
    }

    /// <summary>
    /// Hours appear only above 3600 seconds: 3600 is still 60 minutes, while 3601 is written as
    /// 1:0':01. Seconds are padded to two digits, minutes are not.
    /// </summary>
    [Theory]
    [InlineData(59, "0':59\"")]
    [InlineData(125, "2':05\"")]
    [InlineData(3600, "60':00\"")]
    [InlineData(3601, "1:0':01\"")]
    [InlineData(3725, "1:2':05\"")]
    public void GetTimeString_WritesMinutesAndSeconds(int seconds, string expected)
    {
        Assert.Equal(expected, MathHelper.GetTimeString(seconds));
    }

    /// <summary>
    /// Units that are zero are left out, so 86460 gives one minute and one day. The day and hour
    /// limits are exclusive: 86400 gives 24 hours and 3600 gives 60 minutes, yet 60 gives one
    /// minute. Zero and negative times give an empty text.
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
    public void GetLongTimeString_PutsTheLargestUnitAtTheRight(int seconds, string expected)
    {
        Assert.Equal(expected, MathHelper.GetLongTimeString(seconds));
    }

    [Fact]
    public void NumberTexts_UseLatinDigitsUnderAPersianCulture()
    {
        var culture = CultureInfo.CurrentCulture;
        try
        {
            // A culture can change the group separator and the minus sign, and -1234567 needs
            // both. The finally block puts the old culture back even when an assertion fails, so
            // later code on this thread is unaffected.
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
    /// The result is angle2 - angle1 less whole turns: 10 - 350 = -340, which becomes 20. A half
    /// turn is equally short both ways, and its sign is opposite to the plain difference: 0 to 180
    /// gives -180.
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
    public void GetNearestDegreeDiffrence_IsTheSignedShortestTurn(float angle1, float angle2, float expected)
    {
        Assert.Equal(expected, MathHelper.GetNearestDegreeDiffrence(angle1, angle2));
    }

    /// <summary>
    /// The result lies from 0 up to but not including 360, so a full turn becomes 0 and -30 becomes
    /// 330.
    /// </summary>
    [Theory]
    [InlineData(-30f, 330f)]
    [InlineData(725f, 5f)]
    [InlineData(360f, 0f)]
    [InlineData(-720f, 0f)]
    public void GetDegreeStraight_BringsIntoOneTurn(float angle, float expected)
    {
        Assert.Equal(expected, MathHelper.GetDegreeStraight(angle));
    }

    /// <summary>
    /// The in-out curve is 4 * 0.25^3 = 0.0625 in its first half and 1 - 0.0625 = 0.9375 at the
    /// mirrored point. Linear does not clamp its input, and an undefined mode gives 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, QuorinEaseMode.CubicInOut, 0.5f)]
    [InlineData(0.25f, QuorinEaseMode.CubicInOut, 0.0625f)]
    [InlineData(0.75f, QuorinEaseMode.CubicInOut, 0.9375f)]
    [InlineData(0.25f, QuorinEaseMode.CubicOut, 0.578125f)]
    [InlineData(0.5f, QuorinEaseMode.CubicIn, 0.125f)]
    [InlineData(2f, QuorinEaseMode.Linear, 2f)]
    [InlineData(0.5f, (QuorinEaseMode)9, 0f)]
    public void GetEaseFlow_FollowsTheCurve(float flow, QuorinEaseMode ease, float expected)
    {
        Assert.Equal(expected, MathHelper.GetEaseFlow(flow, ease));
    }

    [Fact]
    public void AngleHelpers_UseTheirFactors()
    {
        Assert.Equal(180f * 0.017453292f, MathHelper.ToRadians(180f));
        Assert.Equal(57.2957763671875f, MathHelper.ToDegrees(1f));
        // The angle is that of the first point seen from the second, here x = 0 - 1 and y = 1 - 0;
        // the differing z values have no effect.
        Assert.Equal(MathF.Atan2(1f, -1f) * 57.2957763671875f, MathHelper.GetDegrees(new Vector3(0f, 1f, 5f), new Vector3(1f, 0f, -3f)));
        Assert.Equal(-90f, MathHelper.GetDegrees(Vector3.Zero, Vector3.UnitY), 4);
    }

    /// <summary>
    /// The position is clamped to 0 and 1, so values outside the range still get a result.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, true, 0.5f)]
    [InlineData(0f, 0f, 10f, true, 0f)]
    [InlineData(10f, 0f, 10f, true, 1f)]
    [InlineData(-1f, 0f, 10f, false, 0f)]
    [InlineData(11f, 0f, 10f, false, 1f)]
    public void RangeHelpers_IncludeBothEnds(float value, float min, float max, bool inRange, float position)
    {
        Assert.Equal(inRange, MathHelper.IsInRange(value, min, max));
        Assert.Equal(position, MathHelper.GetValueInRange(value, min, max));
    }

    /// <summary>
    /// The limit sets how far from the end a space is sought, not the longest line allowed: a head
    /// of 24 characters stays whole at a limit of 10. Empty lines are dropped and not counted.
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
    public void BreakIntoLines_BreaksEachLongLineOnce(string text, int lineLength, string expected, int lines)
    {
        Assert.Equal(expected, MathHelper.BreakIntoLines(text, lineLength, out int linesCount));
        Assert.Equal(lines, linesCount);
        Assert.Equal(expected, MathHelper.BreakIntoLines(text, lineLength));
    }

    /// <summary>
    /// The expected letters equal 'A' plus the code unit modulo 26: 'A' is 65, which leaves 13 and
    /// gives N. Different names can therefore share a result.
    /// </summary>
    [Theory]
    [InlineData("\u0628", "Q")]
    [InlineData("AZ", "NM")]
    [InlineData("", "")]
    public void ConvertUnicodeNameToAsciiName_MapsEachCharacterToALetter(string name, string expected)
    {
        Assert.Equal(expected, MathHelper.ConvertUnicodeNameToAsciiName(name));
    }
}
