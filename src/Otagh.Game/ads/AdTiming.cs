using Otagh.Engine.Core;

namespace Otagh.Game.Ads;

/// <summary>Counts the ads shown on the current day of the year and says whether another may be shown.</summary>
public sealed class AdTiming : SingleInstance<AdTiming>
{
    private const string AdCountKey = "Ad_AdCount";
    private const string LastDayKey = "Ad_AdLastDay";

    /// <summary>Ads allowed per day; 0 refuses every show.</summary>
    public int LimitCount;

    /// <summary>Ads counted on <see cref="LastDay"/>.</summary>
    public int AdCount
    {
        get => Store.GetInt(AdCountKey, 0);
        set => Store.SetInt(AdCountKey, value);
    }

    /// <summary>The local day of the year (1 to 366) to which <see cref="AdCount"/> belongs.</summary>
    public int LastDay
    {
        get => Store.GetInt(LastDayKey, 0);
        set => Store.SetInt(LastDayKey, value);
    }

    public bool CanPlay()
    {
        Refresh();
        return AdCount < LimitCount;
    }

    public void AdPlayed() => AdCount++;

    protected override void OnStart() => Refresh();

    // Only the day of the year is compared, so the same day a year later keeps its count.
    private void Refresh()
    {
        int today = Clock.GetLocalNow().DayOfYear;
        if (today != LastDay)
        {
            LastDay = today;
            AdCount = 0;
        }
    }
}
