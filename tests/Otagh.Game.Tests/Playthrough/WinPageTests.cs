using Otagh.Engine.UI;
using Otagh.Game.Content.Texts;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>The win page's main button names where it leads, and leads there; a Room's last level says the Room is done.</summary>
public sealed class WinPageTests
{
    public static TheoryData<int, int, bool, string, string> Cases => new()
    {
        // level won, saved progress before the win, whether the catalogue ends with Room 1, the button's text, what a click shows
        { 0, 0, false, UiTexts.NextLevel, "Room01-Level02" },
        { 3, 3, false, UiTexts.NextRoom, "Room02-Level01" },
        { 3, 3, true, UiTexts.MainMenu, "ComingSoon" },
        // The last level replayed early: nothing comes after it in the catalogue either.
        { 3, 0, true, UiTexts.MainMenu, "TouchText" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_next_button_says_main_menu_when_nothing_follows_the_level_and_the_second_menu_button_goes(int level, int progress, bool endsWithRoom1, string label, string shown)
    {
        using var game = Room01Tests.Playing(level);
        if (endsWithRoom1)
        {
            Levels.Instance.Rooms.RemoveRange(1, Levels.Instance.Rooms.Count - 1);
        }

        Levels.Instance.CurrentLevel = progress;

        Room01Solutions.For(level)(game);
        game.Until(() => game.Showing("WinPage"), 30f, "the win page");

        Assert.Equal(label, game.Object("NextButton").GetBehaviour<PersianLabel>()!.Text);
        Assert.Equal(PersianLang.Instance!.GetText(label), game.Object("NextButton").GetBehaviour<UiButton>()!.Label);
        Assert.Equal(label != UiTexts.MainMenu, game.Showing("WinMenuButton"));
        var roomDone = level == 3;
        Assert.Equal(roomDone ? "اتاق 1 تمام شد!" : UiTexts.WinHeading, game.Object("WinHeading").GetBehaviour<PersianLabel>()!.Text);
        Assert.Equal(roomDone ? UiTexts.RoomDoneLine : UiTexts.WinLine, game.Object("WinLine").GetBehaviour<PersianLabel>()!.Text);
        Assert.Equal((roomDone, !roomDone), (game.Showing("RoomDoneEmblem"), game.Showing("WinEmblem")));
        if (label == UiTexts.MainMenu)
        {
            // Alone on the card, it stands in the middle.
            var card = game.Object("WinCard").GetBehaviour<UiImage>()!.ScreenRect;
            Assert.Equal(card.Center.X, game.Object("NextButton").GetBehaviour<UiButton>()!.ScreenRect.Center.X, 1);
        }

        game.Click("NextButton");
        game.Until(() => game.World.Scenes.IsLoaded(shown) || (game.World.FindObject(shown)?.ActiveInHierarchy ?? false), 10f, shown);
    }
}
