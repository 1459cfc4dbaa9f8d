using Otagh.Engine.Ads;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Room01;

/// <summary>Room 1 played in the whole game, as a player plays it.</summary>
public sealed class Room01Tests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Every_level_is_won_by_its_solution_and_its_door_opens(int level)
    {
        using var game = Playing(level);

        Room01Solutions.For(level)(game);

        game.Until(() => GamePlay.Instance!.isWin, 30f, "the win");
        game.Until(() => game.Object("OpenedDoor").ActiveSelf, 1.5f, "the door opening");
        Assert.Equal(level + 1, Levels.Instance.CurrentLevel);
        Assert.False(GamePlay.Instance!.isLose);
    }

    internal static GameDriver Playing(int level, int coins = 0, AdNetworkSettings? ads = null, string? dataDirectory = null)
    {
        var game = new GameDriver(dataDirectory, ads: ads);
        game.Store.SetInt("Coins", coins);
        // A touch on the menu before it has started would lose its scene change to the menu's own fade-out.
        game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 5f, "the menu");
        MainManager.Instance!.PlayLevel(0, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        return game;
    }
}
