using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames.Different;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Room02;

/// <summary>Room 2 played in the whole game, as a player plays it.</summary>
public sealed class Room02Tests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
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

    [Theory]
    [InlineData("the painting's countdown runs out", 3)]
    [InlineData("the bolts' countdown runs out", 4)]
    [InlineData("a bolt like all the others is tapped", 4)]
    [InlineData("a wrong code is confirmed", 5)]
    public void A_level_is_lost_where_its_puzzle_says_so_and_pays_nothing(string how, int level)
    {
        using var game = Room02Solutions.Playing(level);
        var before = CoinManager.Instance!.Coins;
        Room01Solutions.WaitForTouches(game);

        switch (how)
        {
            case "the painting's countdown runs out":
                OutlastCountdown(game, Level04.Seconds, lossDelay: 1f);
                break;
            case "the bolts' countdown runs out":
                OutlastCountdown(game, Level05.Seconds, lossDelay: 0f);
                break;
            case "a bolt like all the others is tapped":
                game.TapObject(Room02Solutions.Bolts(game).First(b => b.Tag == MG_Different_Shape.SameTag).Name);
                break;
            default:
                Room02Solutions.TypeCode(game, "8503");
                break;
        }

        game.Until(() => GamePlay.Instance!.isLose, 3f, $"the loss when {how}");
        game.Seconds(2f);
        Assert.False(GamePlay.Instance!.isWin);
        Assert.Equal(0, Levels.Instance.CurrentLevel);
        Assert.Equal(before, CoinManager.Instance.Coins);
    }

    [Fact]
    public void Room_twos_last_level_plays_the_chapter_end_and_pays_only_when_it_has_ended()
    {
        const int last = 5;
        using var game = Room02Solutions.Playing(last);
        Assert.Equal(last, Levels.Instance.Rooms[1].Levels.Count - 1);
        Assert.Equal(Level06.SceneName, Levels.Instance.GetLevel(1, last).SceneName);
        var tv = game.Get<TV_System>();
        var before = CoinManager.Instance!.Coins;

        Room02Solutions.CodeLock(game);

        game.Until(() => tv.audioSource!.Clip?.Name == "Room02-EndChapter", 3f, "the chapter end");
        var chapterEnd = tv.audioSource!.Clip!.Length;
        game.Seconds(chapterEnd - 0.5f);
        Assert.False(GamePlay.Instance!.isWin);
        Assert.Equal(before, CoinManager.Instance.Coins);
        game.Until(() => GamePlay.Instance!.isWin, 1f, "the win page as the chapter end ends");
        game.Seconds(5f);
        Assert.Equal(before + 10, CoinManager.Instance.Coins);
        Assert.Equal(1, Levels.Instance.CurrentLevel);
    }

    /// <summary>Runs until just before the loss is due, checks it has not come early, then lets the countdown end.</summary>
    private static void OutlastCountdown(GameDriver game, float seconds, float lossDelay)
    {
        game.Seconds(seconds - 1f);
        Assert.False(GamePlay.Instance!.isLose, "lost before the countdown ran out");
        game.Seconds(1f + lossDelay);
    }
}
