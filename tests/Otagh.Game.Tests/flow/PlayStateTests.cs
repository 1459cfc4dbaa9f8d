/*
 * Checks the values a level keeps in the store and the flags the gameplay controller holds for a
 * single play. The hint indexes and the done mark are properties of Level, backed by store keys
 * built from the room and level being played. Level objects therefore hold no copies of their own,
 * and two of them in one play see the same values. Playing opens a stock level, and Scenes can add
 * a second Level object for the sharing test.
 */
using Otagh.Engine.Scenes;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Flow;

public sealed class PlayStateTests
{
    [Fact]
    public void A_fresh_level_has_nothing_bought_done_or_paid()
    {
        using var game = Playing(0, 2);
        var level = GamePlay.Instance!._level!;

        // A level without stored values reads as 0 for both hint indexes but -1 for the purchase
        // index, because 0 would already be a valid index there.
        Assert.Equal((0, 0, -1, false), (level.HintIndex, level.Hint_HandIndex, level.Hint_HandPurchaseIndex, level.IsDone));
    }

    [Fact]
    public void The_values_are_stored_under_their_prefix_then_room_colon_level()
    {
        using var game = Playing(1, 4);
        var level = GamePlay.Instance!._level!;

        level.HintIndex = 2;
        level.Hint_HandIndex = 3;
        level.Hint_HandPurchaseIndex = 2;
        level.IsDone = true;

        // The indexes in a key count from zero, so room 1, level 4 gives "TextHint1:4" although
        // its scene is Room02-Level05. Renaming a prefix would cut players off from the progress
        // they have saved.
        Assert.Equal(2, game.Store.GetInt("TextHint1:4"));
        Assert.Equal(3, game.Store.GetInt("HandHint1:4"));
        Assert.Equal(2, game.Store.GetInt("HandPurchaseIndex1:4"));
        Assert.Equal(1, game.Store.GetInt("IsDone1:4"));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Done_reads_true_only_for_a_stored_one(int stored, bool done)
    {
        using var game = Playing(0, 2);
        game.Store.SetInt("IsDone0:2", stored);

        // The comparison is with exactly 1, not with any value other than zero: 2 and -1 both read
        // as not done.
        Assert.Equal(done, GamePlay.Instance!._level!.IsDone);
    }

    [Fact]
    public void Every_level_object_of_a_play_shares_the_values_of_the_level_being_played()
    {
        using var game = new FlowGame(Catalogue.Json([3, 5]), Scenes([3, 5], extraLevelObject: true)).Boot();
        MainManager.Instance!.PlayLevel(1, 4);
        game.Frames(3);
        var levels = new List<Level>();
        foreach (var obj in game.World.Objects)
        {
            // GetBehaviours adds to the list it is given, so the loop gathers the levels of the
            // whole world in one list.
            obj.GetBehaviours(levels);
        }

        Assert.Equal(2, levels.Count);
        // Writing through one object and reading through the other shows that the value lives in
        // the store.
        levels[1].HintIndex = 1;

        Assert.Equal(1, levels[0].HintIndex);
        Assert.Equal(1, game.Store.GetInt("TextHint1:4"));
    }

    [Fact]
    public void The_gameplay_controller_clears_its_end_flags_when_it_starts()
    {
        // The scene itself sets both flags, so only the controller's start can clear them.
        var gamePlay = FlowScenes.GamePlay(wire: (g, _) => (g.isWin, g.isLose) = (true, true));
        var scenes = FlowScenes.Game([3, 5]).Where(s => s.Name != "GamePlay").Append(gamePlay).ToArray();
        using var game = new FlowGame(Catalogue.Json([3, 5]), scenes).Boot();

        MainManager.Instance!.PlayLevel(0, 0);
        game.Frames(3);

        // A reported level proves that the controller has started, so the flags are not being read
        // too early.
        Assert.NotNull(GamePlay.Instance!._level);
        Assert.False(GamePlay.Instance.isWin);
        Assert.False(GamePlay.Instance.isLose);
    }

    private static FlowGame Playing(int room, int level)
    {
        var game = new FlowGame(Catalogue.Json([3, 5]), FlowScenes.Game([3, 5])).Boot();
        MainManager.Instance!.PlayLevel(room, level);
        game.Frames(3);
        return game;
    }

    private static SceneDefinition[] Scenes(int[] counts, bool extraLevelObject)
    {
        var scenes = FlowScenes.Game(counts).ToList();
        if (extraLevelObject)
        {
            // The last level of the last room gets the extra object: counts [3, 5] give room 1,
            // level 4, which is the level the sharing test plays.
            var name = LevelNames.SceneName(counts.Length - 1, counts[^1] - 1);
            scenes.RemoveAll(s => s.Name == name);
            scenes.Add(FlowScenes.Level(name, more: s => s.Add("Another", o => o.With<Level>())));
        }

        return [.. scenes];
    }
}
