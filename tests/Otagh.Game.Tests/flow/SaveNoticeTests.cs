/*
 * Makes saving fail by putting a directory where the store's file belongs, then plays through a
 * win to see that the game goes on, that the notice gives the reason, and that it leaves after a
 * flush succeeds. The temporary directory is made with each test instance and removed in Dispose,
 * after the test's own game has been disposed. A separate test forces the strip visible and casts
 * a ray at it to see that touches pass through.
 */
using System.Numerics;
using Otagh.Engine.Storage;
using Otagh.Engine.UI;
using Otagh.Game.Content.Texts;
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Flow;

/// <summary>The shipped game on a data directory where its save cannot land: it plays on and tells the player why.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("otagh-notice-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_save_that_fails_shows_why_while_play_goes_on_and_the_notice_leaves_once_saving_works_again()
    {
        var obstacle = Path.Combine(_data, KeyValueStore.FileName);
        // A directory of that name cannot be written as a file, while the rest of the data
        // directory stays usable. It must exist before the game starts.
        Directory.CreateDirectory(obstacle);
        using var game = new GameDriver(_data);
        game.UntilScene("Menu");

        // The boot scene's own services may already have written (the daily ad cap records its day).
        var saved = game.Store.Flush();
        game.Frames(1);
        // Flush returns false when the save did not land, so the strip has to show in exactly that
        // case.
        Assert.Equal(!saved, game.Showing("SaveNoticeStrip"));

        game.TapScreen(new Vector2(960f, 620f));
        game.Until(() => GamePlay.Instance?._level is not null, 5f, "level 1 reporting");
        Room01Solutions.WaitForTouches(game);
        Room01Solutions.Level01(game);
        game.Until(() => GamePlay.Instance!.isWin, 5f, "the win");
        // The win has left coins and progress to write, so from here the flush has to fail.
        Assert.False(game.Store.Flush());
        game.Until(() => game.Showing("SaveNoticeStrip"), 3f, "the notice that progress cannot be saved");

        // The label holds the text as PersianLang returns it, so the expected sentences go through
        // the same call.
        var expected = PersianLang.Instance!.GetText($"{UiTexts.SaveFails} {UiTexts.SaveFailsNotAFile}");
        Assert.Equal(expected, game.Object("SaveNoticeText").GetBehaviour<UiText>()!.Text);
        Assert.Equal(Prices.WinReward, CoinManager.Instance!.Coins);
        game.Until(() => game.Showing("WinPage"), 3f, "the win page");
        game.Click("NextButton");
        game.UntilScene("GamePlay");
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level02"));
        // The notice has to outlast the change of scene, as saving still fails.
        Assert.True(game.Showing("SaveNoticeStrip"));

        // This non-recursive delete works only on an empty directory, so it would throw had
        // anything been written inside. Afterwards the path is free for the real file, which is
        // read from it below.
        Directory.Delete(obstacle);
        Assert.True(game.Store.Flush());
        game.Until(() => !game.Showing("SaveNoticeStrip"), 5f, "the notice to leave once saving works");
        Assert.Contains($"\"Coins\": {Prices.WinReward}", File.ReadAllText(obstacle), StringComparison.Ordinal);
    }

    [Fact]
    public void The_notice_takes_no_touches()
    {
        using var game = new GameDriver();
        game.UntilScene("Menu");
        game.Object("SaveNoticeStrip").SetActive(true);
        var strip = game.Object("SaveNoticeStrip").GetBehaviour<UiImage>()!;

        var hits = new List<UiElement>();
        game.World.GetSystem<UiSystem>()!.Raycast(strip.ScreenRect.Center, hits);

        // The prefix covers the strip and its text alike.
        Assert.DoesNotContain(hits, e => e.Object.Name.StartsWith("SaveNotice", StringComparison.Ordinal));
    }
}
