/*
 * Opens, closes and reopens the shop in a driven game, and changes the coins while it is closed to
 * see that reopening shows the new balance.
 */
using Otagh.Engine.UI;
using Otagh.Game.Economy;
using Otagh.Game.Shop;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Shop;

/// <summary>The shop panel opened and closed by its own operations, over the shipped boot scene.</summary>
public sealed class ShopPartTests
{
    [Fact]
    public void Open_close_open_shows_the_panel_again_with_the_balance_of_the_moment()
    {
        using var game = new GameDriver(startScene: "Menu");
        game.UntilScene("Menu");
        var shop = ShopPart.Instance!;

        shop.OpenShopPanel();
        game.Frames(1);
        Assert.True(game.Showing("ShopPanel"));
        Assert.False(game.Showing("ShopNotice"));
        shop.CloseShopPanel();
        // Closing hides Shop but leaves ShopPanel's own active flag set, so the panel can show
        // again when the shop is reopened.
        Assert.False(game.Showing("Shop"));
        Assert.True(game.Object("ShopPanel").ActiveSelf);

        CoinManager.Instance!.IncreaseCoin(1250);
        shop.OpenShagerdPanel();
        game.Frames(1);

        Assert.True(game.Showing("ShopPanel"));
        Assert.Equal("1250", game.Object("ShopBalance").GetBehaviour<UiText>()!.Text);
        Assert.True(game.Log.Contains("ShagerdPanel is Open ?"));
    }
}
