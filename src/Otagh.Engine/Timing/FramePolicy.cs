namespace Otagh.Engine.Timing;

/// <summary>The frame pacing the game asks for; the window backend applies it.</summary>
public sealed class FramePolicy
{
    private int _targetFrameRate = 60;
    private int _vSyncCount = 1;

    /// <summary>Frames per second to aim for; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            Changed?.Invoke();
        }
    }

    /// <summary>0 turns vertical sync off; 1 waits for every vertical blank.</summary>
    public int VSyncCount
    {
        get => _vSyncCount;
        set
        {
            _vSyncCount = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Raised when either value changes, so a backend can re-apply them.</summary>
    public event Action? Changed;
}
