using System.Text.Json.Serialization;

namespace Otagh.Game.Flow;

/// <summary>
/// One level of a <see cref="RoomSheet"/>, written as its file's name ("Level03") or, where it departs from the
/// naming rule, as an object that sets only what differs. Left out, the scene is Room-Level, the start and solve
/// clips are the scene's "-Start" and "-Solve" lines, and the Room's last level closes the chapter with the Room's
/// "-EndChapter" line; an <see cref="endChapter_Clip"/> of null says the level closes none.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed class LevelEntry
{
    private string? _endChapter;

    public string? Name;

    public string? SceneName;

    public List<string>? startLevelOne_Clip;

    public List<string>? solveLevelOne_Clip;

    public string? endChapter_Clip
    {
        get => _endChapter;
        set
        {
            _endChapter = value;
            SetsEndChapter = true;
        }
    }

    /// <summary>The entry says whether it closes a chapter, rather than leaving it to its place in the Room.</summary>
    [JsonIgnore]
    public bool SetsEndChapter { get; private set; }

    public LevelData ToLevel(string room, int index, bool lastOfRoom)
    {
        var name = Name ?? LevelNames.LevelName(index);
        var scene = SceneName ?? LevelNames.SceneName(room, name);
        return new LevelData
        {
            Name = name,
            SceneName = scene,
            startLevelOne_Clip = startLevelOne_Clip ?? [LevelNames.StartClip(scene)],
            solveLevelOne_Clip = solveLevelOne_Clip ?? [LevelNames.SolveClip(scene)],
            endChapter_Clip = SetsEndChapter ? endChapter_Clip : lastOfRoom ? LevelNames.EndChapterClip(room) : null,
        };
    }
}
