using System.Globalization;
using Otagh.Engine.Audio;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Text;

namespace Otagh.Game.Flow;

/// <summary>
/// The win page: it goes on to the next level, or to the menu once every level is won; after the story's last level,
/// to its closing scene. The win of a Room's last level says the Room is done: its own heading, line and emblem, and
/// the way on names the next Room.
/// </summary>
public sealed class Win : Behaviour
{
    public SceneObject? winPage;

    public AudioSource? audioSource;

    /// <summary>The next-level button's label, which names where the button leads.</summary>
    public PersianLabel? nextLabel;

    public string nextLevelText = string.Empty;

    public string mainMenuText = string.Empty;

    /// <summary>The main button's label when it leads on to the closing scene.</summary>
    public string storyEndText = string.Empty;

    /// <summary>The page's own way back to the menu, left out when the main button already goes there.</summary>
    public SceneObject? menuButton;

    public UiButton? nextButton;

    public PersianLabel? headingLabel;

    public PersianLabel? lineLabel;

    public string winHeadingText = string.Empty;

    public string winLineText = string.Empty;

    /// <summary>The stored heading of a Room done, "{0}" for the Room counted from 1.</summary>
    public string roomDoneHeadingFormat = "{0}";

    public string roomDoneLineText = string.Empty;

    public string nextRoomText = string.Empty;

    /// <summary>The emblem of an ordinary win, and the one of a Room done in its place.</summary>
    public SceneObject? winEmblem;

    public SceneObject? roomDoneEmblem;

    /// <summary>Where the main button stands beside the way back, and where it stands alone.</summary>
    public Rect pairedRect;

    public Rect aloneRect;

    /// <summary>
    /// Nothing follows the level just won: every level is won, or it was the last one of the catalogue, so the
    /// next-level button goes back to the menu (which says the story is complete once every level is won).
    /// </summary>
    public bool LeadsToMenu
    {
        get
        {
            var catalogue = Levels.Instance;
            if (catalogue.CurrentLevel >= catalogue.TotalLevels)
            {
                return true;
            }

            var rooms = catalogue.Rooms;
            return MainManager.Instance is { } manager
                && manager.CurrentRoom == rooms.Count - 1
                && manager.CurrentLevel >= rooms[^1].Levels.Count - 1;
        }
    }

    /// <summary>The level just won is the last of its Room.</summary>
    public bool RoomDone =>
        MainManager.Instance is { } manager
        && Levels.Instance.Rooms is var rooms
        && manager.CurrentRoom >= 0 && manager.CurrentRoom < rooms.Count
        && manager.CurrentLevel == rooms[manager.CurrentRoom].Levels.Count - 1;

    /// <summary>
    /// The level just won is the catalogue's last, and every level before it had been won: the story is over, and
    /// the main button leads to its closing scene before the menu. The last level won early (from the tester's
    /// panel) leads to the menu only.
    /// </summary>
    public bool EndsTheStory
    {
        get
        {
            var catalogue = Levels.Instance;
            var rooms = catalogue.Rooms;
            if (catalogue.TotalLevels == 0 || MainManager.Instance is not { } manager)
            {
                return false;
            }

            var last = catalogue.TotalLevels - 1;
            return manager.CurrentRoom == rooms.Count - 1
                && manager.CurrentLevel == rooms[^1].Levels.Count - 1
                && catalogue.ProgressBeforeWin >= last
                && catalogue.CurrentLevel >= catalogue.TotalLevels;
        }
    }

    public void Active()
    {
        var toMenu = LeadsToMenu;
        var roomDone = RoomDone;
        nextLabel?.Show(EndsTheStory && storyEndText.Length > 0 ? storyEndText : toMenu ? mainMenuText : roomDone ? nextRoomText : nextLevelText);
        if (roomDone)
        {
            headingLabel?.Show(string.Format(CultureInfo.InvariantCulture, roomDoneHeadingFormat, MainManager.Instance!.CurrentRoom + 1));
            lineLabel?.Show(roomDoneLineText);
        }
        else
        {
            headingLabel?.Show(winHeadingText);
            lineLabel?.Show(winLineText);
        }

        winEmblem?.SetActive(!roomDone);
        roomDoneEmblem?.SetActive(roomDone);
        menuButton?.SetActive(!toMenu);
        if (nextButton is not null)
        {
            nextButton.Rect = toMenu ? aloneRect : pairedRect;
        }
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
        if (EndsTheStory)
        {
            Log.Info("Win: the story's last level is won; its closing scene plays.", this);
            PageMenu.Leave(this, SceneEnum.Closing);
            return;
        }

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
