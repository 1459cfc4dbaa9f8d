using Otagh.Game.Economy;

namespace Otagh.Game.Tests.Economy;

/// <summary>A hand step that only counts how often it was played and stopped.</summary>
public sealed class RecordingHandStep : Hint_HandBase
{
    public int Plays { get; private set; }

    public int Stops { get; private set; }

    public override void play() => Plays++;

    public override void stop() => Stops++;
}
