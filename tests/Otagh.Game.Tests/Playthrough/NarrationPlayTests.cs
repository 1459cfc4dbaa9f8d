/*
 * Plays the narrator's start line in the gameplay scene and checks when it is cut short, left out
 * or spoken again. The tests watch TV_System for the voice and the CaptionPanel for the text,
 * since both must start and stop together. A retry from the lose page begins silently, while the
 * same level chosen again through the menu is narrated. The fade at a level's start counts as an
 * open panel, so the tests wait for it to go before they press anything or judge the silence.
 */
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Flow;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>The narrator in the shipped gameplay scene, as a player cuts it short and calls it back.</summary>
public sealed class NarrationPlayTests
{
    [Theory]
    [InlineData("button")]
    [InlineData("space")]
    [InlineData("enter")]
    public void The_skip_button_or_space_or_enter_ends_the_start_line_with_its_caption_and_the_level_begins(string way)
    {
        using var game = Room01Tests.Playing(0);
        var tv = game.Get<TV_System>();
        game.Until(() => game.Showing("CaptionPanel") && !ModalPanels.Of(game.World).AnyOpen, 2f, "the caption, the fade gone");
        // With a line this long, the silence three frames after the press comes from the skip and
        // not from the line running out.
        Assert.True(tv.audioSource!.Clip!.Length > 2f);

        switch (way)
        {
            case "button":
                game.Click("SkipLineButton");
                break;
            case "space":
                game.Press(Key.Space);
                break;
            default:
                game.Press(Key.Enter);
                break;
        }

        game.Frames(3);
        Assert.False(tv.IsSpeaking);
        Assert.False(game.Showing("CaptionPanel"));
        Assert.False(game.Showing("BlackBG"));
        Room01Solutions.WaitForTouches(game);
    }

    /// <summary>
    /// Run once with fingers and once with keys, as the lose page and the TV's button must work by
    /// either.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_retry_from_the_lose_page_starts_without_the_start_narration_and_the_tvs_button_plays_it_again(bool byKeys)
    {
        using var game = Room01Tests.Playing(1);
        game.ByKeys = byKeys;
        Room01Solutions.WaitForTouches(game);
        GamePlay.Instance!.GameOver();
        game.Until(() => game.Showing("LosePage"), 1f, "the lose page");

        game.Click("RetryButton");
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the retried level's report");
        game.Until(() => !ModalPanels.Of(game.World).AnyOpen, 2f, "the fade gone");

        var tv = game.Get<TV_System>();
        Assert.False(tv.IsSpeaking);
        Assert.False(game.Showing("CaptionPanel"));
        // Leaving out the narration must not leave out the rest of the start: the hint display
        // still gets the new level's own hint.
        Assert.Same(GamePlay.Instance!._level!.Hint, GamePlay.Instance.HintVisual!.hint);

        game.Click("TvButton");
        Assert.True(tv.IsSpeaking);
        // The button plays the first of the level's start clips, the line that the retry left out.
        Assert.Equal(MainManager.Instance!.PlayedLevel!.startLevelOne_Clip[0], tv.audioSource!.Clip!.Name);
        game.Until(() => game.Showing("CaptionPanel"), 1f, "the caption");
    }

    [Fact]
    public void Playing_the_same_level_again_from_the_menu_is_no_retry_and_narrates_its_start()
    {
        using var game = Room01Tests.Playing(1);
        Room01Solutions.WaitForTouches(game);
        GamePlay.Instance!.GameOver();
        game.Until(() => game.Showing("LosePage"), 1f, "the lose page");
        game.Click("LoseMenuButton");
        game.UntilScene("Menu");

        // The same room and level as before, but asked for from the menu, which makes it a fresh
        // start rather than a retry.
        MainManager.Instance!.PlayLevel(0, 1);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        game.Frames(2);

        Assert.True(game.Get<TV_System>().IsSpeaking);
    }
}
