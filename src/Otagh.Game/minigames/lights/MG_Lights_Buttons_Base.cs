using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.Routines;

namespace Otagh.Game.MiniGames.Lights;

/// <summary>
/// The entered sequence: each accepted press records a colour and lights the next circle of the row. When
/// the row is full the circles go dark one by one and the game judges what was entered.
/// </summary>
public sealed class MG_Lights_Buttons_Base : Behaviour
{
    public MG_Lights_Lights_Base? lightBase;

    /// <summary>The indicator circles, in entry order.</summary>
    public MG_Lights_Circle[] circleLights = [];

    /// <summary>Seconds between two circles going dark.</summary>
    public float delayForRemoveColor;

    public int indexCircle;

    public List<MG_Lights_Light.colorType> addedColorsEnum = [];

    /// <summary>Every circle is lit: further presses wait until the row has been cleared.</summary>
    public bool IsFull => indexCircle >= circleLights.Length;

    public void AddColorToList(MG_Lights_Light.colorType enumColor) => addedColorsEnum.Add(enumColor);

    public void GiveColorToCircleLight(Color color)
    {
        if (IsFull || lightBase is null)
        {
            return;
        }

        var c = circleLights[indexCircle];
        c.mainColor = color;
        if (indexCircle < c.circles.Length)
        {
            c.circles[indexCircle].Color = color;
        }

        if (c.SR_CircleGlow is not null)
        {
            c.SR_CircleGlow.Color = color;
        }

        if (addedColorsEnum.Count > 0)
        {
            c.ShowSymbol(addedColorsEnum[^1]);
        }

        c.GlowCircle_On();
        indexCircle++;
        if (indexCircle == circleLights.Length)
        {
            // The judgement reads what was entered now: clearing the row later cannot change it.
            lightBase.Judge([.. addedColorsEnum]);
            StartRoutine(ResetColors());
        }
    }

    public void RemoveAddedColors()
    {
        addedColorsEnum.Clear();
        indexCircle = 0;
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (lightBase is null)
        {
            problems.Add("the button row belongs to no colour lights game (lightBase).");
        }

        if (circleLights.Length == 0 || Array.Exists(circleLights, c => c is null))
        {
            problems.Add("the button row has no circles to light (circleLights), or one is missing.");
        }
    }

    private IEnumerable<Wait?> ResetColors()
    {
        for (var i = 0; i < circleLights.Length; i++)
        {
            yield return Wait.Seconds(delayForRemoveColor);
            var circle = circleLights[i];
            if (i < circle.circles.Length)
            {
                circle.circles[i].Color = circle.defaultColor;
            }

            if (circle.SR_CircleGlow is not null)
            {
                circle.SR_CircleGlow.Color = circle.defaultColor;
            }

            circle.GlowCircle_Off();
            if (lightBase is not null)
            {
                lightBase.isClicked = false;
            }
        }

        RemoveAddedColors();
        if (lightBase is not null)
        {
            lightBase.isClicked = !lightBase.isWinning;
        }
    }
}
