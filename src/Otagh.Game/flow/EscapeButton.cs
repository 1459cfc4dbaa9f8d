using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.UI;

namespace Otagh.Game.Flow;

/// <summary>
/// On a modal panel's root: Esc presses the panel's way back (its close or "no" button, with the button's own
/// click), while the panel is the one on top.
/// </summary>
public sealed class EscapeButton : Behaviour
{
    public const Key BackKey = Key.Escape;

    public UiButton? button;

    protected override void OnUpdate()
    {
        if (button is not { IsActiveAndEnabled: true, Interactable: true }
            || World.GetSystem<KeyboardInput>() is not { } keyboard
            || !keyboard.IsPressed(BackKey)
            || ModalPanels.Of(World).Topmost is not { } top
            || !ReferenceEquals(top.Object, Object))
        {
            return;
        }

        button.OnClick.Invoke();
    }
}
