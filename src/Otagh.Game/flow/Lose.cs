using Otagh.Engine.Audio;
using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>The lose page: it replays the level or returns to the menu.</summary>
public sealed class Lose : Behaviour
{
    public SceneObject? losePage;

    public AudioSource? audioSource;

    public void Active()
    {
        losePage?.SetActive(true);
        audioSource?.Play();
    }

    /// <summary>Plays the level again; the player has just heard its start, so the narrator keeps it for the TV's button.</summary>
    public void Retry()
    {
        if (MainManager.Instance is { } manager)
        {
            manager.RetryLevel();
            return;
        }

        Log.Info("Lose: no progress manager to replay the level.", this);
    }

    public void MainMenu() => PageMenu.Leave(this);
}
