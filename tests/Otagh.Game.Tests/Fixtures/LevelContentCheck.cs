/*
 * Compares level content and returns the disagreements as a list of sentences, empty when there
 * are none, so one run reports them together instead of stopping at the first. Problems walks the
 * catalogue, collecting the scene names it lists, then walks the level files against that set,
 * which catches a gap from either side. Restated works on the sheet's raw entries instead,
 * building each one twice to see which overrides change nothing. Both take expected names from
 * LevelNames by position, and no state is kept between calls.
 */
using Otagh.Game.Content.Levels;
using Otagh.Game.Flow;
using Otagh.Game.Narration;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// Where a level's three homes disagree — the catalogue entry, the level file, the Room's narration file —
/// each problem is written as a sentence that names the file to fix.
/// </summary>
public static class LevelContentCheck
{
    public const string CatalogueFile = "Content/Databases/Levels.json";

    public static string NarrationFile(string room) => $"Content/{NarrationLibrary.ContentPath(room)}.json";

    /// <param name="narration">A Room's narration content by Room name, or null when it has no file.</param>
    public static IReadOnlyList<string> Problems(Levels catalogue, IReadOnlyList<LevelFile> files, Func<string, NarrationContent?> narration)
    {
        var problems = new List<string>();
        // Scene names must be unique among the files: ToDictionary throws on a duplicate, before
        // any problem is reported.
        var byScene = files.ToDictionary(f => f.SceneName, StringComparer.Ordinal);
        var listed = new HashSet<string>(StringComparer.Ordinal);
        var captions = new Dictionary<string, HashSet<string>>(StringComparer.Ordinal);
        for (var r = 0; r < catalogue.Rooms.Count; r++)
        {
            var room = catalogue.Rooms[r];
            // The name follows from the position, so moving a Room within the list breaks the rule
            // too. Indexes start at 0 but messages count from 1: r = 0 is reported as Room 1.
            if (room.Name != LevelNames.RoomName(r))
            {
                problems.Add($"{CatalogueFile}: Room {r + 1} is called '{room.Name}'; by the naming rule it is '{LevelNames.RoomName(r)}'.");
            }

            var content = narration(room.Name);
            if (content is null)
            {
                problems.Add($"{NarrationFile(room.Name)} is missing: {CatalogueFile} lists {room.Name}.");
            }

            // A missing narration file gives an empty set here; the null test in the clip loop
            // then keeps its one problem from being repeated for each clip.
            captions[room.Name] = [.. content?.Clips.Select(c => c.Id) ?? []];
            for (var l = 0; l < room.Levels.Count; l++)
            {
                var level = room.Levels[l];
                var scene = LevelNames.SceneName(r, l);
                if (level.Name != LevelNames.LevelName(l) || level.SceneName != scene)
                {
                    problems.Add($"{CatalogueFile}: level {l + 1} of {room.Name} is '{level.Name}' with scene '{level.SceneName}'; by the naming rule it is '{LevelNames.LevelName(l)}' with scene '{scene}'.");
                }

                // The catalogue's own scene name is stored, even when it breaks the naming rule,
                // so the pass over the files asks only whether some entry names them.
                listed.Add(level.SceneName);
                if (!byScene.ContainsKey(level.SceneName))
                {
                    problems.Add($"{CatalogueFile} lists '{level.SceneName}', but there is no level file {PathOf(level.SceneName)}.");
                }

                // A null end clip becomes an empty string, and empty names are skipped below, so a
                // level without a clip is no problem.
                foreach (var clip in level.startLevelOne_Clip.Concat(level.solveLevelOne_Clip).Append(level.endChapter_Clip ?? string.Empty))
                {
                    if (clip.Length > 0 && content is not null && !captions[room.Name].Contains(clip))
                    {
                        problems.Add($"{NarrationFile(room.Name)} has no line '{clip}', which {CatalogueFile} plays in {level.SceneName}.");
                    }
                }
            }
        }

        foreach (var file in files)
        {
            if (file.Problem is not null)
            {
                problems.Add(file.Problem);
            }

            // Tested apart from the file's own problem, so one file can add two sentences.
            if (!listed.Contains(file.SceneName))
            {
                problems.Add($"{file.Path} builds '{file.SceneName}', which {CatalogueFile} does not list.");
            }
        }

        return problems;
    }

    /// <summary>Overrides in the catalogue that set what the entry's place gives anyway, each named with the key to leave out.</summary>
    public static IReadOnlyList<string> Restated(CatalogueSheet sheet)
    {
        var problems = new List<string>();
        for (var r = 0; r < sheet.Rooms.Count; r++)
        {
            var room = sheet.Rooms[r].Name ?? LevelNames.RoomName(r);
            var levels = sheet.Rooms[r].Levels;
            for (var l = 0; l < levels.Count; l++)
            {
                var entry = levels[l];
                var given = entry.ToLevel(room, l, l == levels.Count - 1);
                // The same place with only the name kept shows what the entry would get with no
                // overrides. The last argument is true for the Room's last level, such as l = 2 of
                // 3, and must match in both calls for the comparison to be fair.
                var placed = new LevelEntry { Name = entry.Name }.ToLevel(room, l, l == levels.Count - 1);
                var restated = new List<string>();
                if (entry.SceneName == placed.SceneName)
                {
                    restated.Add(nameof(LevelEntry.SceneName));
                }

                // The null test asks whether the key was written at all; without it, an entry that
                // leaves the clips out would be told to remove them. Order counts in the
                // comparison.
                if (entry.startLevelOne_Clip is not null && given.startLevelOne_Clip.SequenceEqual(placed.startLevelOne_Clip))
                {
                    restated.Add(nameof(LevelEntry.startLevelOne_Clip));
                }

                if (entry.solveLevelOne_Clip is not null && given.solveLevelOne_Clip.SequenceEqual(placed.solveLevelOne_Clip))
                {
                    restated.Add(nameof(LevelEntry.solveLevelOne_Clip));
                }

                if (entry.SetsEndChapter && given.endChapter_Clip == placed.endChapter_Clip)
                {
                    restated.Add(nameof(LevelEntry.endChapter_Clip));
                }

                foreach (var key in restated)
                {
                    problems.Add($"{CatalogueFile}: {placed.SceneName} sets {key} to what its place gives; leave it out.");
                }
            }
        }

        return problems;
    }

    /// <summary>
    /// A name of exactly two parts gives a full path: 'A-B' becomes Content/Levels/A/B.cs. Any
    /// other shape keeps the whole name after a '...' folder.
    /// </summary>
    private static string PathOf(string sceneName) => sceneName.Split('-') is [var room, var level]
        ? $"Content/Levels/{room}/{level}.cs"
        : $"Content/Levels/.../{sceneName}.cs";
}
