/*
 * Walks one game through the menu's panels and a second through a level's, calling look while each
 * is open. The steps form a single chain: each panel is closed before the next is opened, and
 * coins or hint counts are stored just before the step that depends on them. Click asserts that
 * its button is showing, so a panel that failed to open usually stops the tour at its close
 * button. The look callback must therefore leave the game as it found it.
 */
using Otagh.Engine.Ads;
using Otagh.Engine.Input;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// Every panel of the menu and of a level, opened as a player opens them, each handed to <c>look</c> with its name
/// once it shows: so a check over "every panel" (contrast, large text) covers a new panel by its being added here once.
/// </summary>
internal static class PanelTour
{
    public static void Visit(Func<GameDriver> newGame, Action<GameDriver, string> look)
    {
        // The block disposes the menu's game before newGame is called again for the level.
        using (var menu = newGame())
        {
            menu.UntilScene("Menu");
            menu.Seconds(1f);
            look(menu, "the menu");
            menu.Click("SettingsButton");
            look(menu, "the menu's settings");
            menu.Click("SettingsClose");
            menu.Press(Menu.TesterKey);
            look(menu, "the tester's panel");
            // The same key closes the tester's panel again.
            menu.Press(Menu.TesterKey);
            menu.Click("NativeAdButton");
            look(menu, "the native ad's card");
            menu.Click("NativeAdCardClose");
            menu.Click("RoomsButton");
            look(menu, "the Rooms screen");
            menu.Click("RoomsClose");
            menu.Click("AlbumButton");
            look(menu, "the album");
            menu.Click("AlbumClose");
            menu.Click("QuitButton");
            look(menu, "the quit question");
            menu.Click("QuitNo");
            menu.Click("PhoneButton");
            menu.Seconds(0.5f);
            look(menu, "the phone");
        }

        using var game = newGame();
        game.UntilScene("Menu");
        // Starts the level directly, without the Rooms screen; indexes start at 0, so this is the
        // first Room's second level.
        MainManager.Instance!.PlayLevel(0, 1);
        game.UntilScene("GamePlay");
        Room01Solutions.WaitForTouches(game);
        look(game, "a level's bar with the walkthrough");
        // With no coins, the tap on DoButton leads to the shop.
        game.Store.SetInt("Coins", 0);
        game.Click("DoButton");
        look(game, "the shop");
        game.Click("ShopWatchAd");
        game.Seconds(1f);
        look(game, "a rewarded ad");
        // Together with the second before it, the ad has run for 6 seconds, or 180 frames, when
        // its close button is looked at and then clicked.
        game.Seconds(5f);
        look(game, "a rewarded ad that may close");
        game.Click(game.World.GetSystem<AdNetwork>()!.Overlay!.CloseButton);
        look(game, "the shop's notice");
        game.Click("ShopClose");
        game.Press(Key.Escape);
        look(game, "the pause");
        game.Click("PauseSettingsButton");
        look(game, "the pause's settings");
        game.Click("SettingsClose");
        game.Press(Key.Escape);
        game.Store.SetInt("Coins", 1000);
        // The key's 0:1 matches the Room and level passed to PlayLevel.
        game.Store.SetInt("HandHint0:1", 9);
        GamePlay.Instance!.HintVisual!.Active(GamePlay.Instance._level!.Hint!);
        game.Frames(1);
        look(game, "a level's bar with the text hints");
        game.Click("TextButton");
        game.Click("SecondHint");
        game.Seconds(1f);
        look(game, "the hint card");
        game.Click("HintClose");
        // Ends the level by a direct call, so the lose page comes without playing to a loss.
        GamePlay.Instance.GameOver();
        game.Seconds(1f);
        look(game, "the lose page");
    }
}
