using Otagh.Game.Content.Levels;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>A player who solves the first level while the narrator is still introducing it.</summary>
public sealed class EarlySolveTests
{
    [Fact]
    public void A_level_solved_during_its_start_narration_wins_once_and_shows_no_tutorial_or_hand_afterwards()
    {
        using var game = Room01Tests.Playing(0);
        // The fade page holds every touch while it shows; the narration goes on after it has gone.
        game.Until(() => !game.Showing("Fade"), 5f, "the fade page gone");
        Assert.True(game.Showing("BlackBG"));

        game.DropObjectOnto("DoorKey", "Keyhole");
        game.Until(() => game.Showing("WinPage"), 5f, "the win page");
        game.Seconds(Room01Solutions.NarrationSeconds);

        Assert.True(game.Showing("WinPage"));
        Assert.False(game.Showing("Tutorial"));
        Assert.False(game.Showing(Pieces.HandObject));
        Assert.Equal(10, game.Store.GetInt("Coins"));
        Assert.Equal(1, Levels.Instance.CurrentLevel);
    }
}
