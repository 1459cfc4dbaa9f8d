using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>The way back to the menu shared by the win, lose and pause pages.</summary>
internal static class PageMenu
{
    public static void Leave(Behaviour page)
    {
        if (PauseMovement.Instance is { } controls)
        {
            controls.Deactive();
        }
        else
        {
            page.Log.Info("No in-game controls to switch off.", page);
        }

        Scenes.Load(SceneEnum.Menu, true);
    }
}
