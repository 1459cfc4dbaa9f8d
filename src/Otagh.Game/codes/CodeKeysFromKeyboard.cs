using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Game.Codes;

/// <summary>
/// Lets the keyboard press a code panel's keys: a typed character presses the showing key labelled with it (Persian
/// and Arabic-Indic digits count as their Latin twins), Backspace presses <see cref="backButton"/> and Enter <see cref="confirmButton"/>.
/// A press is the button's own click, so it does exactly what a finger on it does. Nothing while a modal panel
/// (pause, shop) is open.
/// </summary>
public sealed class CodeKeysFromKeyboard : Behaviour
{
    public UiButton[] keys = [];

    public UiButton? backButton;

    public UiButton? confirmButton;

    protected override void OnUpdate()
    {
        if (World.GetSystem<KeyboardInput>() is not { } keyboard || ModalPanels.Of(World).AnyOpen)
        {
            return;
        }

        foreach (var typed in keyboard.Typed)
        {
            if (KeyLabelled(Digits.ToLatin(typed)) is { } key)
            {
                Press(key);
            }
        }

        if (keyboard.IsPressed(Key.Backspace))
        {
            Press(backButton);
        }
        else if (keyboard.IsPressed(Key.Enter))
        {
            Press(confirmButton);
        }
    }

    protected override void Validate(ICollection<string> problems)
    {
        if (keys.Length == 0)
        {
            problems.Add("no keys for the keyboard to press.");
        }
    }

    private static void Press(UiButton? button)
    {
        if (button is { IsActiveAndEnabled: true, Interactable: true })
        {
            button.OnClick.Invoke();
        }
    }

    private UiButton? KeyLabelled(char c)
    {
        foreach (var key in keys)
        {
            if (key.IsActiveAndEnabled && Label(key) is { Length: 1 } label && label[0] == c)
            {
                return key;
            }
        }

        return null;
    }

    /// <summary>What the key shows: the button's own label, or the text on it.</summary>
    private static string? Label(UiButton key) =>
        key.Label.Length > 0 ? key.Label : key.Object.GetBehaviourInChildren<UiText>()?.Text;
}
