using System.Text.Json;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>Level catalogues written in code, named as the authoring tool names them.</summary>
public static class Catalogue
{
    /// <summary>One Room per count; <paramref name="chapterEnds"/> lists the "room:level" scenes that close a chapter.</summary>
    public static string Json(int[] levelCounts, params string[] chapterEnds)
    {
        var rooms = levelCounts.Select((count, room) => new
        {
            Name = LevelNames.RoomName(room),
            Levels = Enumerable.Range(0, count).Select(level => new
            {
                Name = LevelNames.LevelName(level),
                SceneName = LevelNames.SceneName(room, level),
                startLevelOne_Clip = Array.Empty<string>(),
                solveLevelOne_Clip = Array.Empty<string>(),
                endChapter_Clip = chapterEnds.Contains($"{room}:{level}") ? LevelNames.SceneName(room, level) + "-End" : null,
            }),
        });
        return JsonSerializer.Serialize(new { Rooms = rooms });
    }
}
