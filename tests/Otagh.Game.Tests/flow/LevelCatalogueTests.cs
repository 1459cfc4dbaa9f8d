/*
 * Checks the level catalogue: the shipped data, the naming rule, the values derived for entries
 * that leave something out, and the saved progress. Tests of the data load it through a headless
 * host with an in-memory store, while tests of progress open the Core scene of a FlowGame and go
 * through Levels.Instance. That static access follows the game that is current, so the last tests
 * also cover games run one after another and side by side. Room and level indexes count from 0,
 * and the names built from them count from 1.
 */
using Otagh.Engine.Hosting;
using Otagh.Game.Content;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Flow;

public sealed class LevelCatalogueTests
{
    [Fact]
    public void The_shipped_catalogue_names_every_room_level_and_scene_by_the_naming_rule()
    {
        // Takes the catalogue from the game's own assembly, so this test reads the shipped data
        // where the others supply a sheet. The store stays in memory and no log file is written,
        // which leaves nothing behind on disk.
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            ResourceAssemblies = [typeof(Levels).Assembly],
        });

        var rooms = Levels.Instance.Rooms;

        Assert.NotEmpty(rooms);
        // Walks by index because the expected names come from the position: room 0 must be Room01,
        // and its level 2 must have the scene Room01-Level03. A room inserted or moved without
        // matching names fails here.
        for (var room = 0; room < rooms.Count; room++)
        {
            Assert.Equal(LevelNames.RoomName(room), rooms[room].Name);
            Assert.NotEmpty(rooms[room].Levels);
            for (var level = 0; level < rooms[room].Levels.Count; level++)
            {
                var data = rooms[room].Levels[level];
                Assert.Equal(LevelNames.LevelName(level), data.Name);
                Assert.Equal($"{rooms[room].Name}-{data.Name}", data.SceneName);
            }
        }

        // A resource that cannot be read is logged as an error and not thrown, so the log has to
        // be checked as well as the data.
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error);
    }

    [Theory]
    [InlineData(0, 0, "Room01-Level01")]
    [InlineData(0, 2, "Room01-Level03")]
    [InlineData(9, 11, "Room10-Level12")]
    [InlineData(0, 99, "Room01-Level100")]
    public void The_naming_rule_pads_numbers_to_two_digits_and_grows_past_99(int room, int level, string expected) =>
        Assert.Equal(expected, LevelNames.SceneName(room, level));

    [Fact]
    public void The_naming_rule_has_no_name_for_a_negative_index()
    {
        // Without the refusal, index -1 would turn into number 0, a name that belongs to no room
        // or level.
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNames.RoomName(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => LevelNames.LevelName(-1));
    }

    [Fact]
    public void A_fresh_install_has_no_progress_and_levels_are_looked_up_by_room_and_index()
    {
        using var game = new FlowGame(Catalogue.Json([5, 7, 6]), FlowScenes.Core());
        game.Open("Core");
        var catalogue = Levels.Instance;

        Assert.Equal(0, catalogue.CurrentLevel);
        // The total is the sum over the rooms: 5 + 7 + 6 = 18.
        Assert.Equal(18, catalogue.TotalLevels);
        Assert.Equal("Room01-Level01", catalogue.GetLevel(0, 0).SceneName);
        Assert.Equal("Room02-Level05", catalogue.GetLevel(1, 4).SceneName);
        // Room 1 has 7 levels, so its last index is 6 and 7 is just past the end; likewise the
        // three rooms end at index 2. A lookup does not run over into the next room.
        Assert.Throws<ArgumentOutOfRangeException>(() => catalogue.GetLevel(1, 7));
        Assert.Throws<ArgumentOutOfRangeException>(() => catalogue.GetLevel(3, 0));
    }

    [Fact]
    public void Progress_is_kept_in_the_store_under_CurrentLevel()
    {
        using var game = new FlowGame(Catalogue.Json([3]), FlowScenes.Core());
        game.Open("Core");

        Levels.Instance.CurrentLevel = 2;

        // Read straight from the store, because the key is what an existing save depends on:
        // renaming it would lose the player's progress.
        Assert.Equal(2, game.Store.GetInt("CurrentLevel"));
    }

    [Fact]
    public void Each_new_game_reads_its_own_catalogue_and_progress()
    {
        using (var first = new FlowGame(Catalogue.Json([2]), FlowScenes.Core()))
        {
            first.Open("Core");
            Levels.Instance.CurrentLevel = 1;
            Assert.Equal(2, Levels.Instance.TotalLevels);
        }

        // The first game is disposed by now. Neither its 2 levels nor its progress of 1 may show
        // in the second, which has 4 + 4 = 8 levels and an empty store.
        using var second = new FlowGame(Catalogue.Json([4, 4]), FlowScenes.Core());
        second.Open("Core");

        Assert.Equal(8, Levels.Instance.TotalLevels);
        Assert.Equal(0, Levels.Instance.CurrentLevel);
    }

    [Fact]
    public void A_negative_saved_progress_is_logged_once_and_read_as_the_first_level_without_rewriting_the_store()
    {
        using var game = new FlowGame(Catalogue.Json([3]), FlowScenes.Core());
        game.Store.SetInt("CurrentLevel", -4);
        game.Open("Core");

        Assert.Equal(0, Levels.Instance.CurrentLevel);
        // The second read is deliberate: with it, the single log line counted below shows that the
        // warning is not repeated on each read.
        Assert.Equal(0, Levels.Instance.CurrentLevel);

        Assert.Equal(1, game.Count("Levels: the saved progress \"CurrentLevel\" is -4, which names no level; it is read as 0."));
        Assert.Equal(-4, game.Store.GetInt("CurrentLevel"));
    }

    /// <summary>A second Room whose entries are written every way a designer may write one.</summary>
    private const string Sheet = """
        { "Rooms": [
          { "Name": "Room01", "Levels": [ "Level01" ] },
          { "Levels": [
            "Level01",
            { "Name": "Level02", "startLevelOne_Clip": [], "endChapter_Clip": "Room02-Interlude" },
            { "Name": "Level03", "solveLevelOne_Clip": [ "Room02-Level03-Solve", "Room02-Cheer" ], "endChapter_Clip": null },
            "Level04"
          ] } ] }
        """;

    /// <summary>
    /// Expected values for the second room of the sheet, with clip lists joined by spaces. A
    /// missing key gets a name built from the place, while a key that is present wins, even when
    /// its list is empty: level 1 therefore has no start clip. An unset chapter end is filled in
    /// just for the last level, 3, and level 1 shows that an earlier level may set its own.
    /// </summary>
    public static TheoryData<int, string, string, string, string?> Derived => new()
    {
        // level, scene, start clips, solve clips, chapter end
        { 0, "Room02-Level01", "Room02-Level01-Start", "Room02-Level01-Solve", null },
        { 1, "Room02-Level02", "", "Room02-Level02-Solve", "Room02-Interlude" },
        { 2, "Room02-Level03", "Room02-Level03-Start", "Room02-Level03-Solve Room02-Cheer", null },
        { 3, "Room02-Level04", "Room02-Level04-Start", "Room02-Level04-Solve", "Room02-EndChapter" },
    };

    [Theory]
    [MemberData(nameof(Derived))]
    public void An_entry_gets_its_scene_and_clips_from_its_place_unless_it_sets_them(int level, string scene, string start, string solve, string? end)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false });
        host.World.Resources.Register(Levels.ResourcePath, () => Sheet);

        var room = host.World.Resources.Load(Levels.ResourcePath, ContentJson.Default.Levels)!.Rooms[1];
        var data = room.Levels[level];

        // The sheet gives this room no name, so Room02 comes from its position, index 1.
        Assert.Equal("Room02", room.Name);
        Assert.Equal(LevelNames.LevelName(level), data.Name);
        Assert.Equal(scene, data.SceneName);
        Assert.Equal(start, string.Join(' ', data.startLevelOne_Clip));
        Assert.Equal(solve, string.Join(' ', data.solveLevelOne_Clip));
        Assert.Equal(end, data.endChapter_Clip);
    }

    [Theory]
    [InlineData("""{ "Rooms": [ { "Levels": [ { "Name": "Level01", "endChapterClip": null } ] } ] }""", "endChapterClip")]
    [InlineData("""{ "Rooms": [ { "Room": "Room01", "Levels": [ "Level01" ] } ] }""", "Room")]
    public void A_misspelt_key_is_refused_with_the_catalogue_rather_than_read_as_nothing(string sheet, string key)
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false });
        host.World.Resources.Register(Levels.ResourcePath, () => sheet);

        // One unknown key refuses the whole catalogue, and the error names that key. This holds at
        // both depths tried here, in a level entry and in a room.
        Assert.Null(host.World.Resources.Load(Levels.ResourcePath, ContentJson.Default.Levels));
        Assert.Contains(host.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error && e.Message.StartsWith("Resource 'Databases/Levels' is not a valid Levels", StringComparison.Ordinal) && e.Message.Contains(key, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_catalogue_is_logged_and_the_game_has_no_levels()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, WriteLogFile = false });

        // No catalogue is registered with this host, yet Instance still gives an object with an
        // empty room list, so callers can loop over the rooms as usual.
        Assert.Empty(Levels.Instance.Rooms);
        Assert.True(host.Log.Contains("Resource 'Databases/Levels' not found."));
    }

    [Fact]
    public void Two_games_side_by_side_keep_their_own_catalogue_progress_and_scene()
    {
        using var first = new FlowGame(Catalogue.Json([2]), FlowScenes.Core());
        first.Open("Core");
        Levels.Instance.CurrentLevel = 1;
        // Reported by hand, without opening the scene, so that the first game's current scene
        // differs from the Core of the second.
        Scenes.SceneLoaded(SceneEnum.GamePlay);

        using var second = new FlowGame(Catalogue.Json([4, 4]), FlowScenes.Core());
        second.Open("Core");
        Assert.Equal(8, Levels.Instance.TotalLevels);
        Assert.Equal(0, Levels.Instance.CurrentLevel);
        Assert.Equal(SceneEnum.Core, Scenes.CurrentScene);

        // Creating and opening the second game made it the current one. Stepping the first for a
        // frame makes the static members speak for the first again, with its values unchanged.
        first.Frames(1);
        Assert.Equal(2, Levels.Instance.TotalLevels);
        Assert.Equal(1, Levels.Instance.CurrentLevel);
        Assert.Equal(SceneEnum.GamePlay, Scenes.CurrentScene);
    }
}
