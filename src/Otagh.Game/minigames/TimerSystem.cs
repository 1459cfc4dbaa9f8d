using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.MiniGames;

/// <summary>
/// A countdown shown as minutes and seconds ("01:05"). It runs on scaled game time from the moment its object
/// is active, so pausing freezes it, and it stops at 0 without raising anything: each mini-game decides what
/// a countdown at zero means when it reads <see cref="timeValue"/>.
/// </summary>
public sealed class TimerSystem : Behaviour
{
    /// <summary>Seconds left; never below 0 once the countdown has run a frame.</summary>
    public float timeValue;

    public UiText? timerText;

    // Every display the countdown can show, written once when it starts, so a running frame allocates nothing.
    private string[] _displays = [];
    private int _shown = -1;

    /// <summary>The display of <paramref name="seconds"/> left: "{0:00}:{1:00}" of whole minutes and seconds.</summary>
    public static string Format(float seconds)
    {
        var t = MathF.Max(seconds, 0f);
        var minutes = MathF.Floor(t / 60f);
        var rest = MathF.Floor(t % 60f);
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, rest);
    }

    protected override void OnStart()
    {
        var whole = (int)MathF.Min(MathF.Max(timeValue, 0f), 100f * 60f);
        _displays = new string[whole + 1];
        for (var s = 0; s <= whole; s++)
        {
            _displays[s] = Format(s);
        }
    }

    protected override void OnUpdate()
    {
        var t = timeValue - Time.DeltaTime;
        if (t <= 0f)
        {
            t = 0f;
        }

        timeValue = t;
        Show(t);
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (timerText is null)
        {
            problems.Add("the countdown has no text to show the time left (timerText).");
        }
    }

    private void Show(float t)
    {
        if (timerText is null)
        {
            return;
        }

        var whole = (int)MathF.Floor(t);
        if (whole == _shown)
        {
            return;
        }

        _shown = whole;
        timerText.Text = whole < _displays.Length ? _displays[whole] : Format(t);
    }
}
