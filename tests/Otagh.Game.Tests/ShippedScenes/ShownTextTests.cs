using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.ShippedScenes;

/// <summary>
/// No text the game shows holds a Persian letter that skipped the text service, or an Arabic look-alike: every
/// text of every shipped scene is checked after the scene starts and on every frame while its level is played
/// through its start narration, its solution, its solve narration and its win page.
/// </summary>
public sealed class ShownTextTests
{
    public static TheoryData<int, int> CatalogueLevels()
    {
        using var game = new GameDriver();
        var data = new TheoryData<int, int>();
        var rooms = Levels.Of(game.World).Rooms;
        for (var r = 0; r < rooms.Count; r++)
        {
            for (var l = 0; l < rooms[r].Levels.Count; l++)
            {
                data.Add(r, l);
            }
        }

        return data;
    }

    [Fact]
    public void The_menu_shows_only_shaped_text_first_and_once_every_level_is_won()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        Assert.Empty(ShownText.Unshaped(game.World));

        Levels.Instance.CurrentLevel = Levels.Instance.TotalLevels;
        Scenes.Load(SceneEnum.Menu, withBlackPage: true);
        game.UntilScene("Menu");
        Assert.True(game.Showing("StoryComplete"));
        Assert.Empty(ShownText.Unshaped(game.World));
    }

    [Theory]
    [MemberData(nameof(CatalogueLevels))]
    public void A_level_shows_only_shaped_text_from_its_start_to_its_win_page(int room, int level)
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        var found = new List<string>();
        game.AfterEachFrame = () => found.AddRange(ShownText.Unshaped(game.World).Except(found));

        MainManager.Instance!.PlayLevel(room, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        game.Until(() => game.Showing("CaptionPanel"), 5f, "the start narration's caption");
        Room01Solutions.WaitForTouches(game);
        LevelSolutions.For(Levels.Instance.Rooms[room].Name, level)(game);
        game.Until(() => game.Showing("WinPage"), 60f, "the win page");

        Assert.Empty(found);
    }

    [Theory]
    [InlineData("سلام", "the letter U+0633 is not shaped")]
    [InlineData("\uFEE3\uFEF4", "U+FEF4 is a form of an Arabic letter")]
    [InlineData("\uFEDC", "U+FEDC is a form of an Arabic letter")]
    [InlineData("\uFEF0", "U+FEF0 is a form of an Arabic letter")]
    public void The_check_finds_plain_letters_and_arabic_look_alikes(string shown, string fault) =>
        Assert.StartsWith(fault, ShownText.Fault(shown));

    [Theory]
    [InlineData("\uFEE1\uFBFF\uFEE0")]
    [InlineData("CORRECT 12:05 ۱۳۶۵ ،؟!")]
    [InlineData("\uFB8F\u200C\uFEA9")]
    public void The_check_passes_shaped_persian_digits_latin_and_punctuation(string shown) =>
        Assert.Null(ShownText.Fault(shown));
}
