using Otagh.Engine.Animation;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.MiniGames.Lights;

/// <summary>One indicator circle of the row: lit in an entered colour, with that colour's symbol, and dark again.</summary>
public sealed class MG_Lights_Circle : Behaviour
{
    /// <summary>A circle lights the entry at its own position in the row.</summary>
    public SpriteRenderer[] circles = [];

    public SpriteRenderer? SR_CircleGlow;

    /// <summary>Shown while the circle is lit.</summary>
    public SceneObject? _light;

    public Animator? _animator;

    public Color defaultColor;

    public Color mainColor;

    /// <summary>One symbol per colour, in the order of <see cref="MG_Lights_Light.colorType"/>; the lit colour's is shown.</summary>
    public SceneObject?[] symbols = [];

    public void GlowCircle_On()
    {
        _light?.SetActive(true);
        _animator?.SetBool("On", true);
    }

    public void GlowCircle_Off()
    {
        _light?.SetActive(false);
        _animator?.SetBool("On", false);
        ShowSymbol(null);
    }

    /// <summary>Shows the symbol of <paramref name="color"/>, or none.</summary>
    public void ShowSymbol(MG_Lights_Light.colorType? color)
    {
        for (var i = 0; i < symbols.Length; i++)
        {
            symbols[i]?.SetActive(color is { } c && (int)c == i);
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (Array.Exists(circles, c => c is null))
        {
            problems.Add("one of the circle's sprites is missing (circles).");
        }
    }
}
