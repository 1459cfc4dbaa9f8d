namespace Otagh.Engine.Routines;

/// <summary>
/// What a timed step waits for before it goes on. Every wait is first checked in the frame after the
/// one in which it was yielded, and seconds count scaled game time.
/// </summary>
public abstract class Wait
{
    /// <summary>Waits one frame.</summary>
    public static Wait NextFrame { get; } = new NextFrameWait();

    public static Wait Seconds(float seconds) => new SecondsWait(seconds);

    /// <summary>Waits <paramref name="seconds"/>, or less if <paramref name="cut"/> comes true first.</summary>
    public static Wait SecondsOrUntil(float seconds, Func<bool> cut) =>
        new SecondsOrUntilWait(seconds, cut ?? throw new ArgumentNullException(nameof(cut)));

    public static Wait Until(Func<bool> condition) => new UntilWait(condition ?? throw new ArgumentNullException(nameof(condition)));

    public static Wait While(Func<bool> condition)
    {
        ArgumentNullException.ThrowIfNull(condition);
        return new UntilWait(() => !condition());
    }

    /// <summary>Runs another sequence to its end as part of this one.</summary>
    public static Wait For(IEnumerator<Wait?> sequence) => new NestedWait(sequence ?? throw new ArgumentNullException(nameof(sequence)));

    public static Wait For(IEnumerable<Wait?> sequence) => For(sequence.GetEnumerator());

    /// <summary>Called once per frame with the scaled frame time; true when the wait is over.</summary>
    internal abstract bool Advance(float deltaTime);

    private sealed class NextFrameWait : Wait
    {
        internal override bool Advance(float deltaTime) => true;
    }

    private sealed class SecondsWait(float seconds) : Wait
    {
        // A double, and a hair of tolerance, so 21 frames of 1/30 s finish a 0.7 s wait as they should.
        private double _remaining = seconds;

        internal override bool Advance(float deltaTime)
        {
            _remaining -= deltaTime;
            return _remaining <= 1e-6;
        }
    }

    private sealed class SecondsOrUntilWait(float seconds, Func<bool> cut) : Wait
    {
        private double _remaining = seconds;

        internal override bool Advance(float deltaTime)
        {
            _remaining -= deltaTime;
            return _remaining <= 1e-6 || cut();
        }
    }

    private sealed class UntilWait(Func<bool> condition) : Wait
    {
        internal override bool Advance(float deltaTime) => condition();
    }

    internal sealed class NestedWait(IEnumerator<Wait?> sequence) : Wait
    {
        internal IEnumerator<Wait?> Sequence { get; } = sequence;

        internal override bool Advance(float deltaTime) => throw new InvalidOperationException("Nested sequences are run by their routine.");
    }
}
