using Otagh.Engine.UI;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>The win page's main button names where it leads, and leads there: the next level or Room, the menu, or the story's closing scene; a Room's last level says the Room is done.</summary>
public sealed class WinPageTests
{
    /// <summary>Room 1's last level, read from the catalogue, so a level added to Room 1 changes no case.</summary>
    private const int LastOfRoom1 = -1;

    /// <summary>What a click shows when it leads on: the level after the one won, read from the catalogue.</summary>
    private const string NextInCatalogue = "next in the catalogue";

    public static TheoryData<int, bool, bool, string, string> Cases => new()
    {
        // level won, whether every level before it is won, whether the catalogue ends with Room 1, the button's text, what a click shows
        { 0, true, false, UiTexts.NextLevel, NextInCatalogue },
        { LastOfRoom1, true, false, UiTexts.NextRoom, NextInCatalogue },
        // The story's last level won with every level before it: its closing scene comes before the menu.
        { LastOfRoom1, true, true, UiTexts.StoryEnd, "Closing" },
        // The last level replayed early: nothing comes after it in the catalogue either.
        { LastOfRoom1, false, true, UiTexts.MainMenu, "TouchText" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_button_says_main_menu_when_nothing_follows_the_level_and_the_second_menu_button_goes(int level, bool earlierWon, bool endsWithRoom1, string label, string shown)
    {
        if (level == LastOfRoom1)
        {
            level = ShippedCatalogue.LevelsIn(0) - 1;
        }

        using var game = Room01Tests.Playing(level);
        if (shown == NextInCatalogue)
        {
            shown = level + 1 < Levels.Instance.Rooms[0].Levels.Count ? Levels.Instance.GetLevel(0, level + 1).SceneName : Levels.Instance.GetLevel(1, 0).SceneName;
        }

        if (endsWithRoom1)
        {
            Levels.Instance.Rooms.RemoveRange(1, Levels.Instance.Rooms.Count - 1);
        }

        Levels.Instance.CurrentLevel = earlierWon ? Levels.Instance.PositionOf(0, level) : 0;

        Room01Solutions.For(level)(game);
        game.Until(() => game.Showing("WinPage"), 30f, "the win page");

        Assert.Equal(label, game.Object("NextButton").GetBehaviour<PersianLabel>()!.Text);
        Assert.Equal(PersianLang.Instance!.GetText(label), game.Object("NextButton").GetBehaviour<UiButton>()!.Label);
        var paired = label == UiTexts.NextLevel || label == UiTexts.NextRoom;
        Assert.Equal(paired, game.Showing("WinMenuButton"));
        var roomDone = level == Levels.Instance.Rooms[0].Levels.Count - 1;
        Assert.Equal(roomDone ? "اتاق 1 تمام شد!" : UiTexts.WinHeading, game.Object("WinHeading").GetBehaviour<PersianLabel>()!.Text);
        Assert.Equal(roomDone ? UiTexts.RoomDoneLine : UiTexts.WinLine, game.Object("WinLine").GetBehaviour<PersianLabel>()!.Text);
        Assert.Equal((roomDone, !roomDone), (game.Showing("RoomDoneEmblem"), game.Showing("WinEmblem")));
        if (!paired)
        {
            // Alone on the card, it stands in the middle.
            var card = game.Object("WinCard").GetBehaviour<UiImage>()!.ScreenRect;
            Assert.Equal(card.Center.X, game.Object("NextButton").GetBehaviour<UiButton>()!.ScreenRect.Center.X, 1);
        }

        game.Click("NextButton");
        game.Until(() => game.World.Scenes.IsLoaded(shown) || (game.World.FindObject(shown)?.ActiveInHierarchy ?? false), 10f, shown);
    }
}
