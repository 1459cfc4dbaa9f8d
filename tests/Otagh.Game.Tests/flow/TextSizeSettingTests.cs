/*
 * Chooses text sizes on the settings card and checks three places that must agree: the UI system's
 * scale, the stored percentage and the lit button. A size is a whole percentage in the store and
 * in the button names, and a factor in the UI system, so 150 goes with 1.5. The data directory
 * lives as long as the test instance, which lets one test run two games on it in turn.
 */
using Otagh.Engine.UI;
using Otagh.Game.Content.Look;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Flow;

/// <summary>The settings' text size: chosen by its buttons, applied at once to every text, kept for the next run.</summary>
public sealed class TextSizeSettingTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("otagh-textsize-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_size_chosen_on_the_settings_card_applies_at_once_lights_its_button_and_is_kept_for_the_next_run()
    {
        // The braces dispose the first game before the second opens the same directory, so the
        // size seen there has to come from what was kept on disk.
        using (var game = new GameDriver(_data))
        {
            game.UntilScene("Menu");
            Assert.Equal(1f, Scale(game));
            game.Click("SettingsButton");
            // Teal marks the chosen button and Night the others; 100 is lit before anything has
            // been chosen.
            Assert.Equal(Palette.Teal, Button(game, 100).NormalColor);

            game.Click("TextSize150");

            Assert.Equal(1.5f, Scale(game));
            Assert.Equal(150, game.Store.GetInt(TextSizeSetting.Key));
            Assert.Equal(Palette.Teal, Button(game, 150).NormalColor);
            Assert.Equal(Palette.Night, Button(game, 100).NormalColor);
            game.Click("SettingsClose");
        }

        using var next = new GameDriver(_data);
        next.UntilScene("Menu");
        Assert.Equal(1.5f, Scale(next));
        next.Click("SettingsButton");
        Assert.Equal(Palette.Teal, Button(next, 150).NormalColor);
        // A size carried over from the last run must still give way to a new choice: 125 percent
        // becomes 1.25.
        next.Click("TextSize125");
        Assert.Equal(1.25f, Scale(next));
    }

    [Fact]
    public void The_pause_card_offers_the_same_choice_and_the_level_follows_it()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        game.Press(Otagh.Engine.Input.Key.Escape);
        game.Click("PauseSettingsButton");

        game.Click("TextSize125");

        // The size applies while the level is still paused behind the card, with no restart or
        // scene change.
        Assert.Equal(1.25f, Scale(game));
        Assert.Equal(125, game.Store.GetInt(TextSizeSetting.Key));
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-150)]
    [InlineData(1500)]
    public void A_damaged_stored_size_reads_as_the_designed_size(int stored)
    {
        // The bad number is put in the store while the world is being configured, before the menu
        // is reached. 7, -150 and 1500 are not sizes on offer, so each must read as 100 percent:
        // scale 1, with that button lit.
        using var game = new GameDriver(configure: world => world.Store.SetInt(TextSizeSetting.Key, stored));
        game.UntilScene("Menu");

        Assert.Equal(1f, Scale(game));
        game.Click("SettingsButton");
        Assert.Equal(Palette.Teal, Button(game, 100).NormalColor);
    }

    private static float Scale(GameDriver game) => game.World.GetSystem<UiSystem>()!.TextScale;

    /// <summary>
    /// The button is found by its percentage, so 125 looks up "TextSize125".
    /// </summary>
    private static UiButton Button(GameDriver game, int percent) => game.Object($"TextSize{percent}").GetBehaviour<UiButton>()!;
}
