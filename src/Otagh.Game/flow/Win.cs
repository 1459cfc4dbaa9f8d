using System.Globalization;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>The win page: it goes on to the next level, or to the menu once every level is won.</summary>
public sealed class Win : Behaviour
{
    public SceneObject? winPage;

    public AudioSource? audioSource;

    public void Active()
    {
        winPage?.SetActive(true);
        audioSource?.Play();
    }

    public void NextLevel()
    {
        var catalogue = Levels.Instance;
        var total = 0;
        foreach (var room in catalogue.Rooms)
        {
            total += room.Levels.Count;
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"level (FOR) = {total}"));
        }

        var progress = catalogue.CurrentLevel;
        if (total == progress)
        {
            Log.Info("MAIN MENU");
            MainMenu();
            return;
        }

        Log.Info(string.Create(CultureInfo.InvariantCulture, $"Level (ELSE) = {total}"));
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"CurrentLevel (ELSE) = {progress}"));
        if (MainManager.Instance is { } manager)
        {
            manager.NextLevel();
        }
        else
        {
            Log.Info("Win: no progress manager to play the next level.", this);
        }
    }

    public void MainMenu() => PageMenu.Leave(this);
}
