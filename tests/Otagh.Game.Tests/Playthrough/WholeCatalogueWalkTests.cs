using System.Numerics;
using Otagh.Engine.Ads;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Input;
using Otagh.Engine.Navigation;
using Otagh.Game.Content;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>
/// The whole shipped catalogue played from a first run with fingers only, and again with keys only: the menu, every
/// level of every Room in catalogue order through the win page's next button, the story's closing scene read to its
/// end, back to the menu that says the story is complete; no text shown on any frame of the way skips the text
/// service. The keys replay each level's finger solution through the keyboard's focus (<see cref="GameDriver.ByKeys"/>),
/// and no finger but the keyboard's ever goes down.
/// </summary>
public sealed class WholeCatalogueWalkTests : IDisposable
{
    private const int WinReward = Prices.WinReward;

    private static readonly Vector2 MiddleOfTheRoom = new(960f, 620f);

    private readonly string _data = Directory.CreateTempSubdirectory("otagh-walk-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_level_is_won_in_turn_from_an_empty_store_through_the_closing_scene_to_the_completed_story(bool byKeys)
    {
        var won = 0;
        var fingers = new HashSet<int>();
        using (var game = new GameDriver(_data) { ByKeys = byKeys })
        {
            var unshaped = new List<string>();
            game.AfterEachFrame = () => unshaped.AddRange(ShownText.Unshaped(game.World).Except(unshaped));
            game.Fingers.FingerDown += f => fingers.Add(f.Index);
            game.UntilScene("Menu");
            Assert.False(game.Showing("StoryComplete"));
            if (byKeys)
            {
                game.Press(Key.Enter);
            }
            else
            {
                game.TapScreen(MiddleOfTheRoom);
            }

            var rooms = Levels.Instance.Rooms;
            for (var r = 0; r < rooms.Count; r++)
            {
                for (var l = 0; l < rooms[r].Levels.Count; l++)
                {
                    var scene = rooms[r].Levels[l].SceneName;
                    game.Until(() => game.World.Scenes.IsLoaded(scene) && GamePlay.Instance?._level is not null, 10f, $"'{scene}' playing");
                    Assert.Equal((r, l), (MainManager.Instance!.CurrentRoom, MainManager.Instance.CurrentLevel));

                    LevelSolutions.For(rooms[r].Name, l)(game);

                    game.Until(() => GamePlay.Instance!.isWin, 30f, $"the win of '{scene}'");
                    won++;
                    Assert.Equal(won, Levels.Instance.CurrentLevel);
                    Assert.Equal(won * WinReward, CoinManager.Instance!.Coins);
                    Assert.Equal(1, game.Store.GetInt($"IsDone{r}:{l}", 0));
                    game.Until(() => game.Showing("WinPage"), 60f, $"the win page of '{scene}'");
                    game.Click("NextButton");
                    CloseAnyAd(game);
                }
            }

            game.UntilScene("Closing");
            var captions = new List<string>();
            var closing = game.Get<Closing>();
            while (!closing.AtLastLine)
            {
                captions.Add(game.Object("ClosingText").GetBehaviour<Otagh.Game.Text.PersianLabel>()!.Text);
                game.Click("ClosingNext");
            }

            captions.Add(game.Object("ClosingText").GetBehaviour<Otagh.Game.Text.PersianLabel>()!.Text);
            game.Until(() => game.Showing("ClosingMenu"), 5f, "the way to the menu");
            Assert.Equal(Content.Scenes.ClosingScene.Lines.Length, captions.Count);
            Assert.All(captions, c => Assert.False(string.IsNullOrWhiteSpace(c)));
            game.Click("ClosingMenu");

            game.UntilScene("Menu");
            Assert.True(game.Showing("StoryComplete"));
            Assert.Equal(Levels.Instance.TotalLevels, won);
            Assert.DoesNotContain(game.Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Empty(unshaped);
            if (byKeys)
            {
                Assert.Equal([KeyboardFocus.FingerIndex], fingers);
            }
        }

        using var next = new GameDriver(_data);
        next.UntilScene("Menu");
        Assert.True(next.Showing("StoryComplete"));
        Assert.Equal(won, next.Store.GetInt("CurrentLevel", 0));
        Assert.Equal(won * WinReward, next.Store.GetInt("Coins", 0));
    }

    /// <summary>The next-level button may show an interstitial once its cooldown has run out: closed as a player closes it, once it may be.</summary>
    private static void CloseAnyAd(GameDriver game)
    {
        game.Frames(2);
        if (game.World.GetSystem<AdNetwork>() is not { IsShowing: true } network)
        {
            return;
        }

        game.Until(() => network.Overlay?.CloseButton.IsActiveAndEnabled ?? true, 10f, "the ad's close button");
        if (network.Overlay is { } overlay)
        {
            game.Click(overlay.CloseButton);
        }
    }
}
