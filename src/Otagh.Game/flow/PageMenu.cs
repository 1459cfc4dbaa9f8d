using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>The way out of a play shared by the win, lose and pause pages: to the menu, or after the story's last win to its closing scene.</summary>
internal static class PageMenu
{
    public static void Leave(Behaviour page, SceneEnum to = SceneEnum.Menu)
    {
        if (PauseMovement.Instance is { } controls)
        {
            controls.Deactive();
        }
        else
        {
            page.Log.Info("No in-game controls to switch off.", page);
        }

        Scenes.Load(to, true);
    }
}
