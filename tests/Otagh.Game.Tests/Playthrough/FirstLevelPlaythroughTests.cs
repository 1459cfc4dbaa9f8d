/*
 * Drives the game from boot into its first levels by taps, clicks and keys, and checks what the
 * screen shows against what the managers and the store hold. The drivers of one test share a
 * temporary folder, which is how coins, progress and bought hints pass from one run to the next.
 * PlayFromMenu and WinLevelOne hold the way into a level that several tests need. Rooms and levels
 * are counted from 0, so level one is (0, 0) and level two is (0, 1).
 */
using System.Globalization;
using System.Numerics;
using Otagh.Engine.Audio;
using Otagh.Engine.Input;
using Otagh.Engine.UI;
using Otagh.Game.Audio;
using Otagh.Game.Content.Levels;
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Narration;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>
/// The shipped game from the first boot, played with fingers and keys only: the menu, the first level with
/// its narration, hand hint and win, the next level, and a second run on the same saved data.
/// </summary>
public sealed class FirstLevelPlaythroughTests : IDisposable
{
    private static readonly Vector2 MiddleOfTheRoom = new(960f, 620f);

    /// <summary>
    /// The test framework makes a new instance of the class for each test case, so each case starts
    /// with an empty folder and sees no save of another.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("otagh-play-").FullName;

    /// <summary>
    /// Runs after the test method has returned, when the drivers it declared with using are already
    /// disposed and no longer work in the folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_first_run_goes_from_the_menu_through_level_one_to_level_two()
    {
        using var game = new GameDriver(_data);
        game.UntilScene("Menu");
        Assert.True(game.Showing("TouchText"));
        Assert.False(game.Showing("StoryComplete"));
        Assert.Equal("0", CoinText(game));
        Assert.True(MainMusic.Instance!.IsPlaying);

        game.TapScreen(MiddleOfTheRoom);
        // Both the play and its level are null for a while after the tap, so the wait covers the
        // loading of the scene as well as the level's own report.
        game.Until(() => GamePlay.Instance?._level is not null, 5f, "level 1 reporting");
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level01"));

        // The start narration: the TV opens over the dimmed room, talks, and its line is captioned.
        game.Frames(2);
        var tv = game.Get<TV_System>();
        Assert.True(tv.TV_animator!.GetBool(TV_System.TVParameter));
        Assert.True(tv.Jigsaw_animator!.GetBool(TV_System.TalkingParameter));
        Assert.True(game.Showing("BlackBG"));
        Assert.Equal("Room01-Level01-Start", tv.audioSource!.Clip!.Name);
        var caption = NarrationLibrary.Of(game.World).Caption("Room01-Level01-Start");
        Assert.True(game.Showing("CaptionPanel"));
        Assert.Equal(PersianLang.Instance!.GetText(caption), game.Object("CaptionText").GetBehaviour<UiText>()!.Text);

        Room01Solutions.WaitForTouches(game);
        Assert.False(game.Showing("BlackBG"));
        Assert.False(game.Showing("CaptionPanel"));
        Assert.False(MainMusic.Instance.IsPlaying);
        game.Until(() => game.Showing(Pieces.HandObject), 5f, "the hand hint");

        Room01Solutions.Level01(game);
        game.Until(() => GamePlay.Instance!.isWin, 5f, "the win");
        Assert.Equal(Prices.WinReward, CoinManager.Instance!.Coins);
        Assert.Equal(Amount(Prices.WinReward), CoinText(game));
        // Progress and coins count from the win itself, before the door opens or the win page
        // shows. In the key, 0:0 is room 0, level 0.
        Assert.Equal(1, Levels.Instance.CurrentLevel);
        Assert.Equal(1, game.Store.GetInt("IsDone0:0", 0));

        // Pins the order of the win: at 0.6 s the door is still closed, at 0.75 s it is open and
        // its sound plays but there is no win page, and by 1.45 s the page is there.
        game.Seconds(0.6f);
        Assert.False(game.Showing("OpenedDoor"));
        game.Seconds(0.15f);
        Assert.True(game.Showing("OpenedDoor"));
        Assert.True(game.Object("DoorSound").GetBehaviour<AudioSource>()!.IsPlaying);
        Assert.False(game.Showing("WinPage"));
        game.Seconds(0.7f);
        Assert.True(game.Showing("WinPage"));

        game.Click("NextButton");
        game.UntilScene("GamePlay");
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level02"));
        Assert.Equal((0, 1), (MainManager.Instance!.CurrentRoom, MainManager.Instance.CurrentLevel));
        Assert.Equal(Prices.WinReward, CoinManager.Instance.Coins);
    }

    [Fact]
    public void A_second_run_on_the_same_data_starts_at_the_saved_level()
    {
        // The first driver is disposed before the next one opens the folder, so the second run can
        // know of the win only from the saved data.
        using (var first = new GameDriver(_data))
        {
            WinLevelOne(first);
        }

        using var next = new GameDriver(_data);
        next.UntilScene("Menu");
        Assert.Equal(Amount(Prices.WinReward), CoinText(next));

        next.TapScreen(MiddleOfTheRoom);
        next.UntilScene("GamePlay");

        Assert.True(next.World.Scenes.IsLoaded("Room01-Level02"));
        Assert.Equal((0, 1), (MainManager.Instance!.CurrentRoom, MainManager.Instance.CurrentLevel));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Pausing_freezes_the_wait_for_the_door_and_resuming_finishes_it(bool pauseWithButton, bool resumeWithButton)
    {
        using var game = new GameDriver(_data);
        game.UntilScene("Menu");
        game.TapScreen(MiddleOfTheRoom);
        game.UntilScene("GamePlay");
        Room01Solutions.Level01(game);
        game.Until(() => GamePlay.Instance!.isWin, 5f, "the win");

        // The pause has to come right after the win, inside the short wait before the door opens,
        // or there would be nothing left to freeze.
        if (pauseWithButton)
        {
            game.Click("PauseButton");
        }
        else
        {
            game.Press(Key.Escape);
        }

        Assert.True(game.Showing("PausePanel"));
        var voice = game.Object("Voice").GetBehaviour<AudioSource>()!;
        // The playback position tells a pause from a stop: after two seconds the source must still
        // count as playing and stand at exactly the same position.
        var spokenSoFar = voice.PlaybackSeconds;
        game.Seconds(2f);
        Assert.False(game.Showing("OpenedDoor"));
        Assert.True(voice.IsPlaying, "the narrator's line ended during the pause");
        Assert.Equal(spokenSoFar, voice.PlaybackSeconds);

        if (resumeWithButton)
        {
            game.Click("ResumeButton");
        }
        else
        {
            game.Press(Key.Escape);
        }

        Assert.False(game.Showing("PausePanel"));
        // The two paused seconds must not count towards the door's wait, but the wait must not
        // start longer either: 0.75 s of running time is enough, as in a play without a pause.
        game.Seconds(0.75f);
        Assert.True(game.Showing("OpenedDoor"));
    }

    [Fact]
    public void Both_text_hints_bought_with_just_enough_coins_leave_none_and_show_again_for_free_in_the_next_play()
    {
        // Level 2 with its walkthrough done, so the panel offers the text hints.
        using (var setup = new GameDriver(_data))
        {
            // The sum of both prices makes each purchase exact: after the first hint the price of
            // the second is left, after the second 0.
            setup.Store.SetInt("Coins", Prices.FirstTextHint + Prices.SecondTextHint);
            // CurrentLevel 1 makes the menu open level two, and HandHint0:1 belongs to that same
            // level. The values go in through a driver of their own, disposed before the one that
            // plays.
            setup.Store.SetInt("CurrentLevel", 1);
            setup.Store.SetInt("HandHint0:1", 2);
        }

        using var game = new GameDriver(_data);
        PlayFromMenu(game);
        Assert.True(game.Showing("CoinPart"));

        game.Click("TextButton");
        Assert.Equal(Prices.SecondTextHint, CoinManager.Instance!.Coins);
        Assert.True(game.Showing("HintPart"));
        Assert.NotEmpty(game.Object("Text1").GetBehaviour<UiText>()!.Text);
        game.Click("SecondHint");
        Assert.Equal(0, CoinManager.Instance.Coins);
        Assert.Equal("0", CoinText(game));
        // The covers get 0.7 s to go after the purchase. In the second play below nothing is
        // bought, and they must be gone without a wait.
        game.Seconds(0.7f);
        Assert.False(game.Object("Cover1").GetBehaviour<UiImage>()!.Visible);
        Assert.False(game.Object("Cover2").GetBehaviour<UiImage>()!.Visible);
        Assert.False(game.Showing("Shop"));

        game.Click("HintClose");
        // Once the hint panel is closed, Escape brings up the pause panel, whose menu button leads
        // to where PlayFromMenu begins.
        game.Press(Key.Escape);
        game.Click("PauseMenuButton");
        PlayFromMenu(game);
        Assert.False(game.Showing("CoinPart"));
        game.Click("TextButton");

        // With 0 coins a second charge could not be paid, so both hints standing open without the
        // shop shows that the purchases were remembered.
        Assert.Equal(0, CoinManager.Instance.Coins);
        Assert.True(game.Showing("HintPart"));
        Assert.False(game.Showing("Cover1"));
        Assert.False(game.Showing("Cover2"));
        Assert.False(game.Showing("Shop"));
    }

    /// <summary>
    /// The invariant culture keeps the expected digits the same whatever the language of the
    /// machine that runs the tests.
    /// </summary>
    private static string Amount(int coins) => coins.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Returns only when the win page shows, which is later than the win and its saving.
    /// </summary>
    private static void WinLevelOne(GameDriver game)
    {
        PlayFromMenu(game);
        Room01Solutions.Level01(game);
        game.Until(() => game.Showing("WinPage"), 5f, "the win page");
    }

    /// <summary>
    /// Waits for the menu first, so it serves after a boot and after leaving a level alike. On
    /// return the start narration is over and the level takes touches.
    /// </summary>
    private static void PlayFromMenu(GameDriver game)
    {
        game.UntilScene("Menu");
        game.TapScreen(MiddleOfTheRoom);
        game.UntilScene("GamePlay");
        Room01Solutions.WaitForTouches(game);
    }

    private static string CoinText(GameDriver game) => game.Object("CoinText").GetBehaviour<UiText>()!.Text;
}
