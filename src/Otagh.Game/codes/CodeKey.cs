using Otagh.Engine.Animation;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.UI;

namespace Otagh.Game.Codes;

/// <summary>One key of a code panel: its button, its label, its press animation and its click.</summary>
public abstract class CodeKey : Behaviour
{
    /// <summary>The trigger of the key's press animation.</summary>
    public const string PressTrigger = "Enable";

    public UiButton? button;

    public UiText? text;

    public Animator? animator;

    public AudioSource? audioSource;

    /// <summary>What the key types: its label as it stands.</summary>
    public string Label => text?.Text ?? string.Empty;

    public void Click()
    {
        animator?.SetTrigger(PressTrigger);
        audioSource?.Play();
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (button is null)
        {
            problems.Add("the key has no button.");
        }
        else if (!ReferenceEquals(button.Object, Object))
        {
            problems.Add("the key's button sits on another object, so hiding the key would leave its button.");
        }

        if (text is null)
        {
            problems.Add("the key has no label text.");
        }
    }
}
