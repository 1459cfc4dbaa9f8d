namespace Otagh.Game.Flow;

/// <summary>One level of the catalogue: its scene and the narration clips played around it.</summary>
public sealed class LevelData
{
    public string Name = string.Empty;

    public string SceneName = string.Empty;

    public List<string> startLevelOne_Clip = [];

    public List<string> solveLevelOne_Clip = [];

    /// <summary>Set on a level that closes a chapter; null or empty for none.</summary>
    public string? endChapter_Clip;

    public bool HasEndChapterClip => !string.IsNullOrEmpty(endChapter_Clip);
}
