/*
 * Checks how the manager moves between levels: on to the next one, off the end of the catalogue,
 * and back into the same one. The tests boot a small two-room game, call MainManager.Instance,
 * then run a few frames so that the requested scenes are loaded before anything is asserted. Rooms
 * and levels are counted from zero while scene names count from one, so (1, 2) is
 * "Room02-Level03".
 */
using Otagh.Engine.Diagnostics;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Flow;

public sealed class MainManagerTests
{
    private static readonly int[] Rooms = [3, 4];

    [Theory]
    [InlineData(0, 1, 0, 2)]
    [InlineData(0, 2, 1, 0)]
    [InlineData(1, 2, 1, 3)]
    public void The_next_level_follows_catalogue_order_across_rooms(int room, int level, int nextRoom, int nextLevel)
    {
        using var game = PlayingAt(room, level);

        MainManager.Instance!.NextLevel();
        game.Frames(3);

        // With 3 levels in room 0, (0, 2) is the last of its room, so the next level is (1, 0) and
        // not (0, 3).
        Assert.Equal((nextRoom, nextLevel), (MainManager.Instance.CurrentRoom, MainManager.Instance.CurrentLevel));
        Assert.True(game.World.Scenes.IsLoaded(LevelNames.SceneName(nextRoom, nextLevel)));
    }

    [Fact]
    public void After_the_last_level_it_logs_the_end_and_returns_to_the_menu_keeping_the_level()
    {
        using var game = PlayingAt(1, 3);

        MainManager.Instance!.NextLevel();
        game.Frames(2);

        Assert.Contains(game.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "This is the end.");
        Assert.True(game.World.Scenes.IsLoaded("Menu"));
        Assert.Equal((1, 3), (MainManager.Instance.CurrentRoom, MainManager.Instance.CurrentLevel));
    }

    [Fact]
    public void Replay_opens_the_same_level_again()
    {
        using var game = PlayingAt(1, 2);
        var before = GamePlay.Instance;

        MainManager.Instance!.ReplayLevel();
        game.Frames(3);

        // A replay brings up a new controller, so a GamePlay.Instance reference taken before it no
        // longer points at the running play.
        Assert.NotSame(before, GamePlay.Instance);
        Assert.Equal((1, 2), (MainManager.Instance.CurrentRoom, MainManager.Instance.CurrentLevel));
        Assert.True(game.World.Scenes.IsLoaded("Room02-Level03"));
    }

    [Fact]
    public void The_rewarded_ad_placeholder_never_answers()
    {
        using var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms)).Boot();
        var answered = false;

        MainManager.Instance!.ShowRewardAd(_ => answered = true);
        game.Frames(5);

        Assert.False(answered);
    }

    private static FlowGame PlayingAt(int room, int level)
    {
        // Boot comes first because it brings up MainManager.Instance. The caller owns the returned
        // game and disposes it.
        var game = new FlowGame(Catalogue.Json(Rooms), FlowScenes.Game(Rooms)).Boot();
        MainManager.Instance!.PlayLevel(room, level);
        game.Frames(3);
        return game;
    }
}
