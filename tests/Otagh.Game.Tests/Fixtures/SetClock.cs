namespace Otagh.Game.Tests.Fixtures;

/// <summary>The player's clock, set by the test: forwards, or backwards as a player may set a machine's clock.</summary>
public sealed class SetClock(DateTime now) : TimeProvider
{
    public DateTime Now { get; set; } = now;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => new(DateTime.SpecifyKind(Now, DateTimeKind.Utc));
}
