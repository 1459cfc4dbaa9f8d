using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>
/// Knows which level is being played (0-based Room and Level indexes, in memory only) and opens the
/// gameplay scene for it. It lives beside the boot controller, so the choice survives scene changes.
/// </summary>
public sealed class MainManager : SingleInstance<MainManager>
{
    public int CurrentRoom { get; private set; }

    public int CurrentLevel { get; private set; }

    /// <summary>The catalogue's record of the level being played, or null when the indexes name none.</summary>
    public LevelData? PlayedLevel => Levels.Of(World).FindLevel(CurrentRoom, CurrentLevel);

    /// <summary>The level is played again straight after it was lost: its start narration waits for the TV's button.</summary>
    public bool Retrying { get; private set; }

    public void PlayLevel(int room, int level)
    {
        CurrentRoom = room;
        CurrentLevel = level;
        Retrying = false;
        Flow.Scenes.Load(SceneEnum.GamePlay, true);
    }

    public void ReplayLevel() => PlayLevel(CurrentRoom, CurrentLevel);

    /// <summary>Plays the level just lost again, as the lose page's retry does.</summary>
    public void RetryLevel()
    {
        ReplayLevel();
        Retrying = true;
    }

    public void NextLevel()
    {
        var rooms = Levels.Instance.Rooms;
        var room = CurrentRoom;
        var level = CurrentLevel + 1;
        if (level >= rooms[room].Levels.Count)
        {
            level = 0;
            room++;
        }

        if (room >= rooms.Count)
        {
            Log.Error("This is the end.");
            Flow.Scenes.Load(SceneEnum.Menu, true);
            return;
        }

        PlayLevel(room, level);
    }

    /// <summary>Advertising is paced elsewhere; this keeps old button bindings harmless.</summary>
    public void ShowForceAd()
    {
    }

    /// <summary>Never calls <paramref name="result"/>; rewarded ads are paced elsewhere.</summary>
    public void ShowRewardAd(Action<bool>? result)
    {
    }
}
