using Otagh.Engine.UI;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>The win page's main button names where it leads, and leads there.</summary>
public sealed class WinPageTests
{
    public static TheoryData<bool, bool, string, string> Cases => new()
    {
        // the last level of the catalogue or the first, saved progress at the level won or none, the button's text, what a click shows
        { false, false, UiTexts.NextLevel, "Room01-Level02" },
        { true, true, UiTexts.MainMenu, "ComingSoon" },
        // The last level replayed early: nothing comes after it in the catalogue either.
        { true, false, UiTexts.MainMenu, "TouchText" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_button_says_main_menu_when_nothing_follows_the_level(bool last, bool savedThere, string label, string shown)
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        var rooms = Levels.Instance.Rooms;
        var (room, level) = last ? (rooms.Count - 1, rooms[^1].Levels.Count - 1) : (0, 0);
        Levels.Instance.CurrentLevel = savedThere ? Levels.Instance.TotalLevels - 1 : 0;
        MainManager.Instance!.PlayLevel(room, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");

        LevelSolutions.For(rooms[room].Name, level)(game);
        game.Until(() => game.Showing("WinPage"), 30f, "the win page");

        Assert.Equal(label, game.Object("NextButton").GetBehaviour<PersianLabel>()!.Text);
        Assert.Equal(PersianLang.Instance!.GetText(label), game.Object("NextButton").GetBehaviour<UiButton>()!.Label);
        game.Click("NextButton");
        game.Until(() => game.World.Scenes.IsLoaded(shown) || (game.World.FindObject(shown)?.ActiveInHierarchy ?? false), 10f, shown);
    }
}
