using Otagh.Engine.Diagnostics;
using Otagh.Game.Content.Levels;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Room03;

namespace Otagh.Game.Tests.Room04;

/// <summary>Room 4, the attic, played in the whole game as a player plays it.</summary>
public sealed class Room04Tests
{
    public static TheoryData<string> SceneNames => [.. LevelScenes.Files.Where(f => f.Room == "Room04").Select(f => f.SceneName)];

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void Every_level_is_won_by_fingers_and_its_door_opens(string scene)
    {
        using var game = Room03Solutions.Playing(scene);

        Room04Solutions.ByScene[scene](game);

        game.Until(() => GamePlay.Instance!.isWin, 40f, "the win");
        game.Until(() => game.Object("OpenedDoor").ActiveSelf, 1.5f, "the door opening");
        Assert.False(GamePlay.Instance!.isLose);
        Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void The_tv_chats_about_the_attic()
    {
        using var game = Room03Solutions.Playing("Room04-Level01");

        var chatter = game.Get<Otagh.Game.Narration.TV_System>().clips;

        Assert.NotEmpty(chatter);
        Assert.All(chatter, clip => Assert.StartsWith("Room04-Chatter", clip.Name, StringComparison.Ordinal));
    }
}
