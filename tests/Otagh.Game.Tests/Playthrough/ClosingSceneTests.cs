/*
 * Plays the story's ending through a GameDriver and checks its data, its pace and its keys. The
 * first test boots to the menu only to have a world from which to take the narration library. The
 * other two start the driver in the closing scene itself and read its progress from Closing.Shown,
 * the index of the line now on the card.
 */
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Game.Content.Scenes;
using Otagh.Game.Flow;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>The story's closing scene: its lines told in turn under the drawn house, then only the way to the menu.</summary>
public sealed class ClosingSceneTests
{
    [Fact]
    public void Every_line_has_its_caption_and_voice_in_the_narration()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        var library = NarrationLibrary.Of(game.World);

        var box = ClosingScene.CaptionRect;
        Assert.All(ClosingScene.Lines, id =>
        {
            var caption = library.Caption(id);
            Assert.False(string.IsNullOrWhiteSpace(caption), $"the narration has no line '{id}'");
            Assert.NotNull(library.Clip(id));

            // Shown on one line of the caption card, at the size the scene gives it.
            var width = TextLayout.MeasureLine(FixedGlyphMetrics.Instance, PersianLang.Instance!.GetText(caption!), ClosingScene.CaptionTextSize);
            // The text measured is what PersianLang returns for the caption, not the raw caption,
            // and it must leave 60 px of the card's width free.
            Assert.True(width <= box.Width - 60f, $"'{id}' needs {width} px of the caption's {box.Width - 60f}");
        });
    }

    [Fact]
    public void The_lines_follow_one_another_as_each_voice_ends_and_the_last_leaves_only_the_way_to_the_menu()
    {
        using var game = new GameDriver(startScene: ClosingScene.Name);
        game.UntilScene(ClosingScene.Name);
        var closing = game.Get<Closing>();
        var caption = game.Object("ClosingText").GetBehaviour<PersianLabel>()!;
        var library = NarrationLibrary.Of(game.World);

        for (var i = 0; i < ClosingScene.Lines.Length; i++)
        {
            game.Until(() => closing.Shown == i, 40f, $"line {i + 1} of the closing");
            Assert.Equal(library.Caption(ClosingScene.Lines[i]), caption.Text);
            // With three lines, i = 0 and 1 expect the button for the next line and i = 2 expects
            // it gone.
            Assert.Equal(i < ClosingScene.Lines.Length - 1, game.Showing("ClosingNext"));
            Assert.False(game.Showing("ClosingMenu"));
        }

        game.Until(() => game.Showing("ClosingMenu"), 5f, "the way to the menu under the last line");

        // The last line stays for the player to read: nothing leaves by itself.
        game.Seconds(20f);
        Assert.True(game.Showing("ClosingMenu"));
        Assert.Equal(SceneEnum.Closing, Scenes.CurrentScene);

        game.Click("ClosingMenu");
        game.UntilScene("Menu");
    }

    [Theory]
    [InlineData(Key.Escape, "Menu")]
    [InlineData(Key.Enter, ClosingScene.Name)]
    public void Escape_leaves_for_the_menu_at_once_and_enter_moves_to_the_next_line(Key key, string after)
    {
        using var game = new GameDriver(startScene: ClosingScene.Name);
        game.UntilScene(ClosingScene.Name);
        var closing = game.Get<Closing>();

        game.Press(key);
        game.Frames(3);

        if (after == "Menu")
        {
            game.UntilScene("Menu");
        }
        else
        {
            // Shown starts at 0, so one Enter gives 1 within three frames, long before a voice
            // would have moved the scene on.
            Assert.Equal(1, closing.Shown);
            Assert.Equal(SceneEnum.Closing, Scenes.CurrentScene);
        }
    }
}
