namespace Otagh.Engine.Services;

/// <summary>The player's local date and time; tests replace <see cref="Source"/>.</summary>
public sealed class LocalClock
{
    public Func<DateTime> Source { get; set; } = static () => DateTime.Now;

    public DateTime Now => Source();

    public DateTime Today => Source().Date;
}
