using System.Globalization;

namespace Otagh.Game.Flow;

/// <summary>
/// How the catalogue names its Rooms, Levels and level scenes from their 0-based indexes: "Room" and "Level"
/// with the number from 1, at least two digits, and the scene as Room, "-", Level (Room01-Level03, Room01-Level100).
/// A level's narration is named after its scene (Room01-Level03-Start, Room01-Level03-Solve), a Room's chapter end
/// after the Room (Room01-EndChapter).
/// </summary>
public static class LevelNames
{
    public static string RoomName(int room) => "Room" + Number(room);

    public static string LevelName(int level) => "Level" + Number(level);

    public static string SceneName(int room, int level) => SceneName(RoomName(room), LevelName(level));

    public static string SceneName(string room, string level) => room + "-" + level;

    public static string StartClip(string scene) => scene + "-Start";

    public static string SolveClip(string scene) => scene + "-Solve";

    public static string EndChapterClip(string room) => room + "-EndChapter";

    private static string Number(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return (index + 1).ToString("00", CultureInfo.InvariantCulture);
    }
}
