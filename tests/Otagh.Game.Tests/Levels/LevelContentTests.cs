/*
 * Checks that the level catalogue, the level files and the rooms' narration name the same levels
 * and clips, first on the real content and then on small faulty samples. The samples are JSON
 * registered under the catalogue's resource path and loaded through a headless host, so they pass
 * through the same reading as the real catalogue. LevelContentCheck turns disagreements into
 * messages, and the tests compare those messages word for word. A change to a message's wording or
 * to the naming rule therefore has to be made in the expected texts too.
 */
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Game.Content;
using Otagh.Game.Content.Levels;
using Otagh.Game.Flow;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.LevelFiles;

/// <summary>A level lives in its level file and its catalogue entry, with its narration beside it; nothing else lists it.</summary>
public sealed class LevelContentTests
{
    [Fact]
    public void The_catalogue_the_level_files_and_the_narration_agree()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false, ResourceAssemblies = [typeof(Level).Assembly] });
        var resources = host.World.Resources;
        var sheet = resources.Load(Levels.ResourcePath, ContentJson.Default.CatalogueSheet);
        // A sheet that cannot be read loads as null, so the log's messages are put into the
        // failure to show why.
        Assert.True(sheet is not null, $"{LevelContentCheck.CatalogueFile} does not read: {string.Join(" ", host.Log.Entries.Select(e => e.Message))}");
        var catalogue = sheet.ToCatalogue();

        // Problems compares the finished catalogue with files and narration, while Restated needs
        // the sheet it was made from, since it reports keys as they were written. A room without a
        // narration resource is passed on as null rather than loaded.
        IReadOnlyList<string> problems =
        [
            .. LevelContentCheck.Problems(catalogue, LevelScenes.Files, room =>
                resources.Exists(NarrationLibrary.ContentPath(room)) ? resources.Load(NarrationLibrary.ContentPath(room), ContentJson.Default.NarrationContent) : null),
            .. LevelContentCheck.Restated(sheet),
        ];

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
        Assert.NotEmpty(catalogue.Rooms);
        // Order counts as well as content: the levels read room by room must give the same
        // sequence as the scenes.
        Assert.Equal(catalogue.Rooms.SelectMany(r => r.Levels).Select(l => l.SceneName), LevelScenes.All.Select(s => s.Name));
        // The full scene list must hold the top scenes first and then the level scenes in the same
        // order, which is why skipping the count of top scenes is enough to line them up.
        Assert.Equal(LevelScenes.All.Select(s => s.Name), GameScenes.All.Skip(Otagh.Game.Content.Scenes.TopScenes.All.Count).Select(s => s.Name));
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Level_files_are_found_by_their_folder_and_name_in_number_order_and_a_faulty_one_is_named()
    {
        var files = LevelScenes.Find(typeof(LevelContentTests).Assembly);

        // The three lists below line up by index. A file without a proper Build method keeps its
        // place, with a null definition and a problem text, instead of being dropped or stopping
        // the search.
        Assert.Equal(["Room09-Level01", "Room09-Level02", "Room09-Level03", "Room09-Level10"], files.Select(f => f.SceneName));
        Assert.Equal(["Room09-Level01", "Room09-Level02", null, "Room09-Level10"], files.Select(f => f.Definition?.Name));
        Assert.Equal([null, null, "Content/Levels/Room09/Level03.cs has no 'public static void Build(SceneBuilder scene)'.", null], files.Select(f => f.Problem));

        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false });
        SceneBuilder.Check(host.World, files[0].Definition!);
    }

    /// <summary>
    /// A row holds a label for the failure text, the JSON of the room's third entry and one message
    /// it must cause. The entry "Level03" stands in two rows because it causes two faults at once:
    /// no level file, and no line for the start clip its place gives it. In the last row the
    /// omitted endChapter_Clip falls back to Room01-EndChapter, which the sample narration lacks.
    /// </summary>
    public static TheoryData<string, string, string> Disagreements => new()
    {
        { "a catalogue entry without its level file", """{ "Name": "Level03", "SceneName": "Room01-Level03", "startLevelOne_Clip": [], "solveLevelOne_Clip": [] }""", "Content/Databases/Levels.json lists 'Room01-Level03', but there is no level file Content/Levels/Room01/Level03.cs." },
        { "an entry off the naming rule", """{ "Name": "Level3", "SceneName": "Room01-Level3", "startLevelOne_Clip": [], "solveLevelOne_Clip": [] }""", "Content/Databases/Levels.json: level 3 of Room01 is 'Level3' with scene 'Room01-Level3'; by the naming rule it is 'Level03' with scene 'Room01-Level03'." },
        { "a clip without its line", """{ "Name": "Level03", "SceneName": "Room01-Level03", "startLevelOne_Clip": ["Room01-Level03-Start"], "solveLevelOne_Clip": [] }""", "Content/Narration/Room01.json has no line 'Room01-Level03-Start', which Content/Databases/Levels.json plays in Room01-Level03." },
        { "a one-line entry without its level file", "\"Level03\"", "Content/Databases/Levels.json lists 'Room01-Level03', but there is no level file Content/Levels/Room01/Level03.cs." },
        { "a one-line entry out of order", "\"Level04\"", "Content/Databases/Levels.json: level 3 of Room01 is 'Level04' with scene 'Room01-Level04'; by the naming rule it is 'Level03' with scene 'Room01-Level03'." },
        { "a one-line entry whose start line is missing", "\"Level03\"", "Content/Narration/Room01.json has no line 'Room01-Level03-Start', which Content/Databases/Levels.json plays in Room01-Level03." },
        { "a Room's last level whose chapter end is missing", """{ "Name": "Level03", "startLevelOne_Clip": [], "solveLevelOne_Clip": [] }""", "Content/Narration/Room01.json has no line 'Room01-EndChapter', which Content/Databases/Levels.json plays in Room01-Level03." },
    };

    /// <summary>
    /// The second entry is also the room's last, so its place gives it a chapter end as well as a
    /// scene and clips. Writing down the same value is reported key by key. An empty list or an
    /// explicit null differs from what the place gives, so it is a real override and must yield no
    /// message.
    /// </summary>
    public static TheoryData<string, string, string[]> Restatements => new()
    {
        { "the entry says what its place gives", """{ "Name": "Level02", "SceneName": "Room01-Level02", "solveLevelOne_Clip": ["Room01-Level02-Solve"] }""", ["Content/Databases/Levels.json: Room01-Level02 sets SceneName to what its place gives; leave it out.", "Content/Databases/Levels.json: Room01-Level02 sets solveLevelOne_Clip to what its place gives; leave it out."] },
        { "the Room's last level names its own chapter end", """{ "Name": "Level02", "endChapter_Clip": "Room01-EndChapter" }""", ["Content/Databases/Levels.json: Room01-Level02 sets endChapter_Clip to what its place gives; leave it out."] },
        { "overrides that differ", """{ "Name": "Level02", "startLevelOne_Clip": [], "endChapter_Clip": null }""", [] },
    };

    [Theory]
    [MemberData(nameof(Restatements))]
    public void An_override_that_restates_the_entrys_place_is_named_with_the_key_to_leave_out(string what, string secondEntry, string[] expected)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false });
        // The room has no Name here, yet the expected messages say Room01: the name comes from its
        // being first in the list.
        host.World.Resources.Register(Levels.ResourcePath, () => $$"""{ "Rooms": [ { "Levels": [ "Level01", {{secondEntry}} ] } ] }""");

        var problems = LevelContentCheck.Restated(host.World.Resources.Load(Levels.ResourcePath, ContentJson.Default.CatalogueSheet)!);

        // The whole sequence is compared, so an extra message fails too, and an empty expectation
        // means that nothing may be reported.
        Assert.True(expected.SequenceEqual(problems), $"{what}: {string.Join(" | ", problems)}");
    }

    [Theory]
    [MemberData(nameof(Disagreements))]
    public void A_disagreement_names_the_file_to_fix(string what, string thirdEntry, string expected)
    {
        var catalogue = Catalogue(thirdEntry);

        var problems = LevelContentCheck.Problems(catalogue, Files("Level01", "Level02"), Narration);

        // Only the presence of the message is checked, because an entry can cause several. With
        // files for two levels only, a third entry named Level03 also brings up its missing level
        // file.
        Assert.True(problems.Contains(expected), $"{what}: {string.Join(" | ", problems)}");
    }

    [Fact]
    public void A_level_file_the_catalogue_does_not_list_and_a_room_without_narration_are_named()
    {
        var catalogue = Catalogue(null);

        var problems = LevelContentCheck.Problems(catalogue, Files("Level01", "Level02", "Level03"), _ => null);

        // Exactly two messages are expected, in this order. With no narration at all the room is
        // named once, and the clips its entries play are not listed one by one as missing lines.
        Assert.Equal(
            [
                "Content/Narration/Room01.json is missing: Content/Databases/Levels.json lists Room01.",
                "Content/Levels/Room01/Level03.cs builds 'Room01-Level03', which Content/Databases/Levels.json does not list.",
            ],
            problems);
    }

    /// <summary>
    /// Builds Room01 from two sound entries plus an optional third, and reads it as the finished
    /// catalogue. The clips of the first two are the very ids Narration supplies, so with that
    /// narration and their level files, a message can be traced to the third entry. Null leaves a
    /// room of two levels.
    /// </summary>
    private static Levels Catalogue(string? thirdEntry)
    {
        var entries = new List<string>
        {
            """{ "Name": "Level01", "SceneName": "Room01-Level01", "startLevelOne_Clip": ["Room01-Level01-Start"], "solveLevelOne_Clip": [] }""",
            """{ "Name": "Level02", "SceneName": "Room01-Level02", "startLevelOne_Clip": [], "solveLevelOne_Clip": [], "endChapter_Clip": "Room01-End" }""",
        };
        if (thirdEntry is not null)
        {
            entries.Add(thirdEntry);
        }

        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false });
        // In a string opened with two dollar signs, single braces are plain JSON and only double
        // braces insert a value.
        host.World.Resources.Register(Levels.ResourcePath, () => $$"""{ "Rooms": [ { "Name": "Room01", "Levels": [ {{string.Join(", ", entries)}} ] } ] }""");
        return host.World.Resources.Load(Levels.ResourcePath, ContentJson.Default.Levels)!;
    }

    /// <summary>
    /// Stands for level files found without a problem: "Level01" becomes scene Room01-Level01 with
    /// a build step that does nothing, since only names and paths are compared.
    /// </summary>
    private static IReadOnlyList<LevelFile> Files(params string[] levels) =>
        [.. levels.Select(l => new LevelFile("Room01", l, $"Content/Levels/Room01/{l}.cs", new SceneDefinition("Room01-" + l, _ => { }), null))];

    /// <summary>
    /// Has just the two lines that the first two catalogue entries play, so any other clip id
    /// counts as missing.
    /// </summary>
    private static NarrationContent? Narration(string room) => new()
    {
        Room = room,
        Clips = [new NarrationLine { Id = "Room01-Level01-Start", Caption = "سلام" }, new NarrationLine { Id = "Room01-End", Caption = "پایان" }],
    };
}
