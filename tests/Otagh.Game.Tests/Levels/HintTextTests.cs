/*
 * Runs a level scene headless and fails when a line of either text hint shares three consecutive
 * words with a caption the narrator speaks at the level's start or on its solution. The scene name
 * leads through the catalogue to the room and level, whose clip ids pick the captions out of the
 * room's narration. Captions and hint lines are cut up by the same splitter, so punctuation cannot
 * hide a repeat.
 */
using Otagh.Engine.Hosting;
using Otagh.Game.Content;
using Otagh.Game.Content.Levels;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Narration;

namespace Otagh.Game.Tests.LevelFiles;

/// <summary>A text hint is bought to learn something new: none may say again what the narrator said in its level.</summary>
public sealed class HintTextTests
{
    /// <summary>This many words in a row, said by the narrator too, is a repeat.</summary>
    private const int RepeatedRun = 3;

    public static TheoryData<string> SceneNames => [.. LevelScenes.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void No_text_hint_repeats_a_narration_line_of_its_level(string scene)
    {
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            Scenes = LevelScenes.All,
            StartScene = scene,
            ResourceAssemblies = [typeof(Level).Assembly],
        });
        host.Start();
        host.RunFrames(2, 1f / 30f);
        var resources = host.World.Resources;
        var catalogue = resources.Load(Levels.ResourcePath, ContentJson.Default.Levels)!;
        var room = catalogue.Rooms.Single(r => r.Levels.Any(l => l.SceneName == scene));
        var level = room.Levels.Single(l => l.SceneName == scene);
        var narration = resources.Load(NarrationLibrary.ContentPath(room.Name), ContentJson.Default.NarrationContent)!;
        var said = level.startLevelOne_Clip.Concat(level.solveLevelOne_Clip)
            .Select(id => Words(narration.Clips.Single(c => c.Id == id).Caption))
            .ToList();
        var hint = host.World.FindBehaviour<Hint>()!;

        var repeats = new List<string>();
        // A '$' breaks a hint into lines. Joining the two hints with one keeps a run from spanning
        // the end of the first and the start of the second.
        foreach (var line in (hint.TextHint1 + "$" + hint.TextHint2).Split('$'))
        {
            var words = Words(line);
            // A line of five words gives runs starting at 0, 1 and 2; a line of fewer than three
            // gives none and passes.
            for (var i = 0; i + RepeatedRun <= words.Length; i++)
            {
                var run = words[i..(i + RepeatedRun)];
                if (said.Any(caption => Contains(caption, run)))
                {
                    repeats.Add($"\"{line}\" says \"{string.Join(' ', run)}\" again");
                    break;
                }
            }
        }

        Assert.Empty(repeats);
    }

    /// <summary>
    /// Dropping empty entries matters: a comma followed by a space would otherwise leave an empty
    /// "word" that breaks up a matching run.
    /// </summary>
    private static string[] Words(string text) =>
        text.Split([' ', '.', '،', '؛', ':', '!', '؟', '«', '»', '"', '\n'], StringSplitOptions.RemoveEmptyEntries);

    private static bool Contains(string[] words, string[] run)
    {
        for (var i = 0; i + run.Length <= words.Length; i++)
        {
            if (words.AsSpan(i, run.Length).SequenceEqual(run))
            {
                return true;
            }
        }

        return false;
    }
}
