namespace Otagh.Engine.Timing;

/// <summary>
/// Frame timing. <see cref="DeltaTime"/> is the frame's duration times <see cref="TimeScale"/>:
/// at a scale of 0 game time, fixed steps, timed waits and animations all stand still. A <see cref="Hold"/> stands
/// them still too without touching the scale, so whatever set the scale finds it as it left it once the hold ends.
/// </summary>
public sealed class GameTime
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>At most this many fixed steps run in one frame; a slower frame drops the rest.</summary>
    public const int MaxFixedStepsPerFrame = 8;

    private float _timeScale = 1f;
    private float _fixedDeltaTime = DefaultFixedDeltaTime;
    private readonly HashSet<object> _holders = new(ReferenceEqualityComparer.Instance);

    public float DeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the host started.</summary>
    public double Time { get; private set; }

    public double UnscaledTime { get; private set; }

    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (!float.IsFinite(value) || value < 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be a finite number of at least 0.");
            }

            _timeScale = value;
        }
    }

    /// <summary>Something holds game time still.</summary>
    public bool IsHeld => _holders.Count > 0;

    /// <summary>Game time stands still: scaled to 0, or held.</summary>
    public bool IsStill => _timeScale <= 0f || IsHeld;

    /// <summary>Stands game time still from the next frame until <paramref name="holder"/> lets go; holding twice is holding once.</summary>
    public void Hold(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holders.Add(holder);
    }

    public void LetGo(object holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        _holders.Remove(holder);
    }

    public float FixedDeltaTime
    {
        get => _fixedDeltaTime;
        set
        {
            if (!float.IsFinite(value) || value <= 0)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "The fixed step must be a positive number of seconds.");
            }

            _fixedDeltaTime = value;
        }
    }

    internal float FixedAccumulator { get; set; }

    internal void BeginFrame(float unscaledSeconds)
    {
        if (!float.IsFinite(unscaledSeconds) || unscaledSeconds < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(unscaledSeconds), unscaledSeconds, "A frame lasts a finite, non-negative number of seconds.");
        }

        FrameCount++;
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = IsHeld ? 0f : unscaledSeconds * _timeScale;
        UnscaledTime += unscaledSeconds;
        Time += DeltaTime;
    }
}
