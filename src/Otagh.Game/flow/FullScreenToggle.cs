using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Game.Flow;

/// <summary>
/// The settings page's full-screen switch. Its tick follows the display's real wish every frame, so pressing
/// F11 while the page is open shows up here too.
/// </summary>
public sealed class FullScreenToggle : Behaviour
{
    /// <summary>Shown while the game asks for the full screen.</summary>
    public SceneObject? tick;

    public void Toggle_Click()
    {
        if (World.GetSystem<DisplayMode>() is not { } display)
        {
            Log.Info("FullScreenToggle: this host has no display to switch.", this);
            return;
        }

        display.Toggle();
        ShowTick();
    }

    protected override void OnUpdate() => ShowTick();

    private void ShowTick()
    {
        var full = World.GetSystem<DisplayMode>()?.FullScreen ?? false;
        if (tick is not null && tick.ActiveSelf != full)
        {
            tick.SetActive(full);
        }
    }
}
