using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Room02;

/// <summary>Room 2 played in the whole game, as a player plays it.</summary>
public sealed class Room02Tests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Every_level_is_won_by_its_solution_the_door_opens_and_the_reward_is_paid_once(int level)
    {
        using var game = Room02Solutions.Playing(level);
        var before = CoinManager.Instance!.Coins;

        Room02Solutions.For(level)(game);

        game.Until(() => GamePlay.Instance!.isWin, 30f, "the win");
        game.Until(() => game.Object("OpenedDoor").ActiveSelf, 1.5f, "the door opening");
        game.Seconds(3f);
        Assert.False(GamePlay.Instance!.isLose);
        Assert.Equal(1, Levels.Instance.CurrentLevel);
        Assert.Equal(before + 10, CoinManager.Instance.Coins);
    }
}
