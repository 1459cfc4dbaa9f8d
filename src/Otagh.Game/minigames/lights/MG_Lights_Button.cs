using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Game.Interaction;

namespace Otagh.Game.MiniGames.Lights;

/// <summary>A colour button in the world: a tap on it, while the game takes presses, enters its colour.</summary>
public sealed class MG_Lights_Button : WorldTapTarget
{
    public MG_Lights_Lights_Base? lightBase;

    public SpriteRenderer? SR_lightbutton;

    /// <summary>The colour the circle lit by this press takes.</summary>
    public Color _color;

    public MG_Lights_Light.colorType _colorEnum;

    public Animator? _animator;

    /// <summary>Played on each accepted press.</summary>
    public AudioSource? pressSound;

    private const float Sunk = 0.85f;

    protected override string? NoTouchInputNotice => $"MG_Lights_Button: no touch input, so '{Object.Name}' cannot be pressed.";

    public override void onTap()
    {
        // A full row takes nothing more: the press would have no circle to light, and must not be recorded.
        if (lightBase is not { isClicked: true, _lightButtonRef: { IsFull: false } row })
        {
            return;
        }

        HandleMovement();
        row.AddColorToList(_colorEnum);
        row.GiveColorToCircleLight(_color);
    }

    /// <summary>The button sinks under the finger and springs back, with its sound.</summary>
    public void HandleMovement()
    {
        _animator?.SetTrigger("Move");
        pressSound?.Play();
        Object.LocalScale = new System.Numerics.Vector3(Sunk, Sunk, 1f);
        After(0.12f, () => Object.LocalScale = System.Numerics.Vector3.One);
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (lightBase is null)
        {
            problems.Add("the colour button belongs to no colour lights game (lightBase).");
        }

        if (GetBehaviour<Collider>() is null)
        {
            problems.Add("the colour button has no collider to be pressed on.");
        }
    }
}
