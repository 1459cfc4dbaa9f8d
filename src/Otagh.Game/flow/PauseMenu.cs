using Otagh.Engine.Ads;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Audio;

namespace Otagh.Game.Flow;

/// <summary>
/// Stops and resumes game time; a time scale of 0 also freezes every timed wait. <see cref="PauseKey"/>
/// pauses and resumes too, except behind the fade page, and the pause panel shows for as long as the game stands still.
/// </summary>
public sealed class PauseMenu : Behaviour
{
    public const Key PauseKey = Key.Escape;

    /// <summary>Shown while paused; may be none.</summary>
    public SceneObject? pausePanel;

    public bool IsPaused => Time.TimeScale <= 0f;

    public void Pause()
    {
        Time.TimeScale = 0f;
        pausePanel?.SetActive(true);
        GameEffects.Sound(GameSounds.Pause);
    }

    public void Resume()
    {
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
    }

    /// <summary>Starts the level over, from a dead end or a change of mind: coins and hints bought are kept, as they always are.</summary>
    public void PlayAgain()
    {
        Time.TimeScale = 1f;
        pausePanel?.SetActive(false);
        if (MainManager.Instance is { } manager)
        {
            manager.ReplayLevel();
            return;
        }

        Log.Info("PauseMenu: no progress manager to play the level again.", this);
    }

    public void MainMenu()
    {
        Time.TimeScale = 1f;
        PageMenu.Leave(this);
    }

    /// <summary>Whether <paramref name="panel"/> is the pause card's own, whether it sits on the card's object, above it or within it.</summary>
    private bool IsPauseCard(ModalPanel panel)
    {
        if (pausePanel is null)
        {
            return false;
        }

        for (var obj = panel.Object; obj is not null; obj = obj.Parent)
        {
            if (ReferenceEquals(obj, pausePanel))
            {
                return true;
            }
        }

        return panel.Contains(pausePanel);
    }

    protected override void OnUpdate()
    {
        if (World.GetSystem<KeyboardInput>() is not { } keyboard || !keyboard.IsPressed(PauseKey))
        {
            return;
        }

        // The ad on the screen holds the game itself; Esc must not resume it underneath.
        if (World.GetSystem<AdNetwork>() is { IsShowing: true })
        {
            return;
        }

        // Another panel on top (the shop, the settings over the pause card) is the one Esc speaks to, never the pause beneath it.
        if (ModalPanels.Of(World).Topmost is { } top && !IsPauseCard(top))
        {
            return;
        }

        // Behind the fade a scene is leaving or arriving: a pause now would stop the fade and leave the page black.
        if (Core.Instance?.BlackPageRefrence is { IsShown: true })
        {
            return;
        }

        if (IsPaused)
        {
            Resume();
        }
        else
        {
            Pause();
        }
    }
}
