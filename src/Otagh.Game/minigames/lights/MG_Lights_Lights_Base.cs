using Otagh.Engine.Core;
using Otagh.Engine.Routines;

namespace Otagh.Game.MiniGames.Lights;

/// <summary>
/// The colour lights: the lamps play <see cref="_colors"/> once, one colour at a time, then the buttons take
/// presses; when the row of circles is full the entered colours are compared with the shown ones, equal wins.
/// Its own start step plays the sequence, so it does not raise the play's mini-game flag.
/// </summary>
public sealed class MG_Lights_Lights_Base : MiniGameBase
{
    public bool isClicked;

    public bool isWinning;

    /// <summary>The mini-game whose finish reports the outcome; it may be this one.</summary>
    public MiniGameBase? _miniGameBase;

    public MG_Lights_Light[] _light = [];

    public MG_Lights_Light.colorType[] _colors = [];

    public float _delayForStart;

    public float _delayForDeleteColor;

    public float _delayForDefaultColor;

    public MG_Lights_Buttons_Base? _lightButtonRef;

    /// <summary>Hidden when the entered sequence is judged.</summary>
    public SceneObject? device;

    /// <summary>Seconds from the last press to the judgement.</summary>
    public float delay;

    private MG_Lights_Light.colorType[]? _entered;

    public void GetLight(MG_Lights_Light.colorType color)
    {
        foreach (var lamp in _light)
        {
            if (lamp._enumColors == color)
            {
                lamp.Paint(lamp.lightColor);
                lamp.AnimateGlowLight();
            }
        }
    }

    /// <summary>Judges the colours entered so far, <see cref="delay"/> seconds from now.</summary>
    public void CheckWin()
    {
        if (_lightButtonRef is not null)
        {
            Judge([.. _lightButtonRef.addedColorsEnum]);
        }
    }

    /// <summary>Judges <paramref name="entered"/>, a copy the row took when it filled, after <see cref="delay"/>.</summary>
    internal void Judge(MG_Lights_Light.colorType[] entered)
    {
        _entered = entered;
        StartRoutine(Result());
    }

    protected override void OnStart() => StartRoutine(InitLights());

    protected override void Validate(ICollection<string> problems)
    {
        base.Validate(problems);
        if (_miniGameBase is null)
        {
            problems.Add("the colour lights game has no mini-game to report to (_miniGameBase).");
        }

        if (_lightButtonRef is null)
        {
            problems.Add("the colour lights game has no button row (_lightButtonRef).");
        }
        else if (_colors.Length > _lightButtonRef.circleLights.Length)
        {
            problems.Add($"the colour sequence has {_colors.Length} colours but the row only {_lightButtonRef.circleLights.Length} circles (_colors).");
        }

        if (_colors.Length == 0)
        {
            problems.Add("the colour lights game has no sequence to show (_colors).");
        }

        if (_light.Length == 0 || Array.Exists(_light, l => l is null))
        {
            problems.Add("the colour lights game has no lamps (_light), or one is missing.");
        }
    }

    private IEnumerable<Wait?> InitLights()
    {
        yield return Wait.Seconds(_delayForStart);
        foreach (var color in _colors)
        {
            GetLight(color);
            yield return Wait.Seconds(_delayForDeleteColor);
            foreach (var lamp in _light)
            {
                lamp.Paint(lamp.defaultColor);
            }

            yield return Wait.Seconds(_delayForDefaultColor);
        }

        isClicked = !isWinning;
    }

    private IEnumerable<Wait?> Result()
    {
        var entered = _entered ?? [];
        yield return Wait.Seconds(delay);
        device?.SetActive(false);
        for (var i = 0; i < _colors.Length; i++)
        {
            if (i >= entered.Length || _colors[i] != entered[i])
            {
                _miniGameBase?.Finish(false);
                yield break;
            }
        }

        isClicked = false;
        isWinning = true;
        _miniGameBase?.Finish(true);
    }
}
