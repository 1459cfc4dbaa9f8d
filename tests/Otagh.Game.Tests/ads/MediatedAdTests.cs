/*
 * Plays the tester's ad in a full game with tester mode on, from the key press on the menu to the
 * closed overlay and the logged result.
 */
using Otagh.Engine.Ads;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Ads;

public sealed class MediatedAdTests
{
    [Fact]
    public void The_testers_button_shows_an_interstitial_that_closes_after_three_seconds()
    {
        using var game = new GameDriver(startScene: "Menu", configure: w => Otagh.Game.Flow.TesterMode.Of(w).IsOn = true);
        game.UntilScene("Menu");
        game.Seconds(1f);
        game.Press(Otagh.Game.Flow.Menu.TesterKey);

        game.Click("TesterAd");
        game.Frames(2);
        var network = game.World.GetSystem<AdNetwork>()!;
        Assert.True(network.IsShowing, string.Join("\n", game.Log.Entries.Select(e => e.Message).TakeLast(15)));
        // The close button is clicked 3.1 seconds on, just past the three that the ad runs.
        game.Seconds(3.1f);
        game.Click(network.Overlay!.CloseButton);

        Assert.False(network.IsShowing);
        Assert.Contains("Tester ad: Showed", game.Log.Entries.Select(e => e.Message));
    }
}
