using System.Globalization;

namespace Otagh.Game.Flow;

/// <summary>
/// How the catalogue names its Rooms, Levels and level scenes from their 0-based indexes: "Room" and "Level"
/// with the number from 1, at least two digits, and the scene as Room, "-", Level (Room01-Level03, Room01-Level100).
/// </summary>
public static class LevelNames
{
    public static string RoomName(int room) => "Room" + Number(room);

    public static string LevelName(int level) => "Level" + Number(level);

    public static string SceneName(int room, int level) => RoomName(room) + "-" + LevelName(level);

    private static string Number(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return (index + 1).ToString("00", CultureInfo.InvariantCulture);
    }
}
