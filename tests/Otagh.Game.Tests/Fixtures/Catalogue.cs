using System.Globalization;
using System.Text.Json;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>Level catalogues written in code, named as the authoring tool names them.</summary>
public static class Catalogue
{
    public static string RoomName(int room) => "Room" + (room + 1).ToString("00", CultureInfo.InvariantCulture);

    public static string LevelName(int level) => "Level" + (level + 1).ToString("00", CultureInfo.InvariantCulture);

    public static string SceneName(int room, int level) => RoomName(room) + "-" + LevelName(level);

    /// <summary>One Room per count; <paramref name="chapterEnds"/> lists the "room:level" scenes that close a chapter.</summary>
    public static string Json(int[] levelCounts, params string[] chapterEnds)
    {
        var rooms = levelCounts.Select((count, room) => new
        {
            Name = RoomName(room),
            Levels = Enumerable.Range(0, count).Select(level => new
            {
                Name = LevelName(level),
                SceneName = SceneName(room, level),
                startLevelOne_Clip = Array.Empty<string>(),
                solveLevelOne_Clip = Array.Empty<string>(),
                endChapter_Clip = chapterEnds.Contains($"{room}:{level}") ? SceneName(room, level) + "-End" : null,
            }),
        });
        return JsonSerializer.Serialize(new { Rooms = rooms });
    }
}
