using Otagh.Game.Codes;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room03;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>
/// A countdown means something only while its mini-game can still be played. Once the level is won, whether through
/// the mini-game or by a code typed before the mini-game beside it was done, no countdown shows, and running out
/// later loses nothing.
/// </summary>
public sealed class FinishedCountdownTests
{
    /// <summary>Longer than any level's countdown.</summary>
    private const float PastEveryCountdown = 200f;

    public static TheoryData<string> Levels => [.. LevelScenes.All.Select(s => s.Name)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void No_countdown_shows_once_a_level_is_won_even_by_its_code_typed_before_the_mini_game_is_done(string scene)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        var countdown = game.World.FindBehaviour<TimerSystem>();
        if (countdown is not null && Answer(game) is { } answer)
        {
            Assert.True(countdown.Object.ActiveInHierarchy, $"the countdown of {scene} is not running once the narrator is done");
            game.Type(answer.Replace(" ", string.Empty, StringComparison.Ordinal));
            if (game.World.FindBehaviour<Keyboard>() is not null)
            {
                game.Click(CodePanels.ConfirmButton);
            }
        }
        else
        {
            var (room, level) = Room03Solutions.Find(scene);
            LevelSolutions.For(LevelNames.RoomName(room), level)(game);
        }

        game.Until(() => GamePlay.Instance!.isWin, 30f, $"the win of {scene}");
        Assert.False(CountdownShowing(game), $"{scene} shows a countdown after its win");

        game.Seconds(PastEveryCountdown);
        Assert.False(CountdownShowing(game), $"{scene} shows a countdown after its win");
        Assert.False(GamePlay.Instance!.isLose);
        Assert.False(game.Showing("LosePage"));
    }

    private static bool CountdownShowing(GameDriver game) =>
        game.World.Objects.Any(o => o.IsAlive && o.Name == MiniGamePieces.CountdownObject && o.ActiveInHierarchy);

    /// <summary>The answer of the level's code panel, if it has one.</summary>
    private static string? Answer(GameDriver game) =>
        game.World.FindBehaviour<Keyboard>()?.answer
        ?? game.World.FindBehaviour<PassCodeNumbers_Levels>()?.answer
        ?? game.World.FindBehaviour<PassCodeLetters_Levels>()?.answer;
}
