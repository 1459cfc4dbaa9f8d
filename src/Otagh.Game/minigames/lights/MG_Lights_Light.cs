using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.MiniGames.Lights;

/// <summary>One lamp of the colour lights: it stands for a colour, lights in it with a glow and goes dark again.</summary>
public sealed class MG_Lights_Light : Behaviour
{
    /// <summary>The colours of the game.</summary>
    public enum colorType
    {
        Red = 0,
        Green = 1,
        Yellow = 2,
        Blue = 3,
        Pink = 4,
    }

    public SpriteRenderer? SR_light;

    public SpriteRenderer? SR_LampGlow;

    /// <summary>Shown while the lamp flashes.</summary>
    public SceneObject? _light;

    public Animator? _animator;

    /// <summary>Seconds the glow object stays shown.</summary>
    public float delayTime;

    public Color lightColor;

    public Color defaultColor;

    public colorType _enumColors;

    /// <summary>The lamp's own note, played as it lights.</summary>
    public AudioSource? lightSound;

    public void AnimateGlowLight()
    {
        _light?.SetActive(true);
        _animator?.SetTrigger("Glow");
        lightSound?.Play();
        After(delayTime, () => _light?.SetActive(false));
    }

    /// <summary>Both the lamp and its glow in <paramref name="color"/>.</summary>
    public void Paint(Color color)
    {
        if (SR_light is not null)
        {
            SR_light.Color = color;
        }

        if (SR_LampGlow is not null)
        {
            SR_LampGlow.Color = color;
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (SR_light is null)
        {
            problems.Add("the lamp has no sprite to light (SR_light).");
        }
    }
}
