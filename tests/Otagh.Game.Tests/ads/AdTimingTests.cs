/*
 * Checks a daily ad cap that keeps its count in the store beside a day-of-year number and starts
 * over when that number changes. Each test has its own headless host and a clock moved by hand.
 * Start adds the behaviour, sets its limit and steps one frame, so stored values that a test wants
 * picked up must be written before it is called.
 */
using Otagh.Engine.Hosting;
using Otagh.Game.Ads;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Text;

namespace Otagh.Game.Tests.Ads;

public sealed class AdTimingTests : IDisposable
{
    private readonly GameHost host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });
    private readonly SetClock clock = new(new DateTime(2025, 3, 10, 9, 0, 0));

    public AdTimingTests()
    {
        host.World.Clock = clock;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_first_run_starts_the_count_of_today()
    {
        var timing = Start(limit: 3);

        Assert.Same(timing, AdTiming.Instance);
        Assert.Equal(0, timing.AdCount);
        Assert.Equal(clock.Now.DayOfYear, timing.LastDay);
        Assert.Equal(clock.Now.DayOfYear, host.Store.GetInt("Ad_AdLastDay"));
    }

    [Fact]
    public void The_limit_refuses_further_shows_until_the_day_changes()
    {
        var timing = Start(limit: 3);
        for (int k = 0; k < 3; k++)
        {
            Assert.True(timing.CanPlay());
            timing.AdPlayed();
        }

        Assert.False(timing.CanPlay());
        Assert.Equal(3, host.Store.GetInt("Ad_AdCount"));

        // 09:00 plus 14 hours is 23:00 on the same date, so the cap still holds; the next date is
        // what clears it.
        clock.Now = clock.Now.AddHours(14);
        Assert.False(timing.CanPlay());

        clock.Now = clock.Now.AddDays(1);
        Assert.True(timing.CanPlay());
        Assert.Equal(0, timing.AdCount);
    }

    [Fact]
    public void Moving_the_date_back_starts_a_new_count_again()
    {
        var timing = Start(limit: 5);
        timing.AdPlayed();
        clock.Now = clock.Now.AddDays(1);
        Assert.True(timing.CanPlay());
        timing.AdPlayed();
        timing.AdPlayed();

        // A different day clears the count even when it is an earlier one.
        clock.Now = clock.Now.AddDays(-1);

        Assert.True(timing.CanPlay());
        Assert.Equal(0, timing.AdCount);
    }

    [Fact]
    public void The_same_day_a_year_later_keeps_the_old_count()
    {
        host.Store.SetInt("Ad_AdCount", 2);
        host.Store.SetInt("Ad_AdLastDay", clock.Now.DayOfYear);
        // 10 March is day 69 in both 2025 and 2026, and the stored day has no year, so the old
        // count of 2 stays and leaves one show of three.
        clock.Now = clock.Now.AddYears(1);
        Assert.Equal(host.Store.GetInt("Ad_AdLastDay"), clock.Now.DayOfYear);

        var timing = Start(limit: 3);

        Assert.Equal(2, timing.AdCount);
        Assert.True(timing.CanPlay());
        timing.AdPlayed();
        Assert.False(timing.CanPlay());
    }

    [Fact]
    public void A_stored_count_of_another_day_is_cleared_when_the_cap_starts()
    {
        host.Store.SetInt("Ad_AdCount", 9);
        // Day 68 is not today's 69, so the first frame writes the stored 9 back as 0.
        host.Store.SetInt("Ad_AdLastDay", clock.Now.DayOfYear - 1);

        var timing = Start(limit: 1);

        Assert.Equal(0, host.Store.GetInt("Ad_AdCount"));
        Assert.True(timing.CanPlay());
    }

    [Fact]
    public void A_limit_of_zero_refuses_every_show()
    {
        var timing = Start(limit: 0);

        Assert.False(timing.CanPlay());
    }

    private AdTiming Start(int limit)
    {
        var timing = host.World.CreateObject("Ads").AddBehaviour<AdTiming>();
        timing.LimitCount = limit;
        host.Step(0.02f);
        return timing;
    }
}
