using Otagh.Game.Content.Levels;
using Otagh.Game.Content;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>A player who solves a level while the narrator is still introducing it.</summary>
public sealed class EarlySolveTests
{
    public static TheoryData<int, string[]> EarlySolves => new()
    {
        { 0, ["DoorKey>Keyhole"] },
        // Room 1's last level closes the chapter: its win waits for the chapter-end clip.
        { 3, ["Circle>CircleSocket", "Triangle>TriangleSocket", "Square>SquareSocket"] },
    };

    [Theory]
    [MemberData(nameof(EarlySolves))]
    public void A_level_solved_during_its_start_narration_wins_once_and_shows_no_tutorial_or_hints_afterwards(int level, string[] moves)
    {
        using var game = Room01Tests.Playing(level, coins: 100);
        // The fade page holds every touch while it shows; the narration goes on after it has gone.
        game.Until(() => !game.Showing("Fade"), 5f, "the fade page gone");
        Assert.True(game.Showing("BlackBG"));

        foreach (var move in moves)
        {
            var (piece, target) = (move.Split('>')[0], move.Split('>')[1]);
            game.DropObjectOnto(piece, target);
            game.Seconds(0.4f);
        }

        Assert.True(game.Showing("BlackBG"), "the start narration ended before the level was solved");
        game.Until(() => game.Showing("WinPage"), Room01Solutions.NarrationSeconds, "the win page");
        game.Seconds(Room01Solutions.NarrationSeconds);

        Assert.True(game.Showing("WinPage"));
        Assert.DoesNotContain(game.World.Objects, o => o.IsAlive && o.Name == "Tutorial" && o.ActiveInHierarchy);
        Assert.False(game.Showing(Pieces.HandObject));
        Assert.False(game.Showing("DoButton"));
        Assert.False(game.Showing("TextButton"));
        Assert.Equal(100 + Prices.WinReward, game.Store.GetInt("Coins"));
        Assert.Equal(level + 1, Levels.Instance.CurrentLevel);
    }
}
