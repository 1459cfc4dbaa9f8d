using System.Numerics;
using Otagh.Engine.Ads;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// The whole story played with fingers from the menu of a first run: every level of the catalogue in turn through the
/// win page's next button (any interstitial closed as soon as it may be), the closing scene line by line, back to the menu.
/// </summary>
public static class CatalogueWalk
{
    private static readonly Vector2 MiddleOfTheRoom = new(960f, 620f);

    public static void Play(GameDriver game)
    {
        ArgumentNullException.ThrowIfNull(game);
        game.UntilScene("Menu");
        game.TapScreen(MiddleOfTheRoom);

        var rooms = Levels.Instance.Rooms;
        for (var r = 0; r < rooms.Count; r++)
        {
            for (var l = 0; l < rooms[r].Levels.Count; l++)
            {
                var scene = rooms[r].Levels[l].SceneName;
                game.Until(() => game.World.Scenes.IsLoaded(scene) && GamePlay.Instance?._level is not null, 10f, $"'{scene}' playing");
                LevelSolutions.For(rooms[r].Name, l)(game);
                game.Until(() => game.Showing("WinPage"), 60f, $"the win page of '{scene}'");
                game.Frames(30);
                game.Click("NextButton");
                game.Frames(2);
                if (game.World.GetSystem<AdNetwork>() is { Overlay: { } ad })
                {
                    game.Seconds(ad.CloseAfter + 0.1f);
                    game.Click(ad.CloseButton);
                }
            }
        }

        game.UntilScene("Closing");
        var closing = game.Get<Closing>();
        while (!closing.AtLastLine)
        {
            game.Seconds(0.5f);
            game.Click("ClosingNext");
        }

        game.Until(() => game.Showing("ClosingMenu"), 5f, "the way to the menu");
        game.Seconds(0.5f);
        game.Click("ClosingMenu");
        game.UntilScene("Menu");
    }

    /// <summary>Where the walk is, for a message.</summary>
    public static string Where() => GamePlay.Instance?._level is { } && MainManager.Instance is { } m
        ? $"Room {m.CurrentRoom + 1}, level {m.CurrentLevel + 1}"
        : Scenes.GetSceneName(Scenes.CurrentScene);
}
