/*
 * Starts a game at a chosen text size, opens level 6 of room 2 and checks the words drawn on the
 * keypad's clear key. Exactly two text runs must lie there, each no smaller than the size given
 * for that setting and within the key's left and right edges.
 */
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels.Room02;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Tests.Room03;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.Codes;

/// <summary>The clear key of the workshop's keypad is a square: its two words are drawn one above the other, large enough to read.</summary>
public sealed class WorkshopKeypadLabelTests
{
    [Theory]
    [InlineData(100, 36f)]
    [InlineData(150, 42f)]
    public void The_clear_key_reads_at_every_text_size_inside_its_key(int percent, float smallest)
    {
        using var game = new GameDriver(configure: world => world.Store.SetInt(TextSizeSetting.Key, percent));
        game.UntilScene("Menu");
        var (room, level) = Room03Solutions.Find("Room02-Level06");
        MainManager.Instance!.PlayLevel(room, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        Room01Solutions.WaitForTouches(game);
        var key = game.Object(Level06.DeleteObject).GetBehaviour<UiButton>()!.ScreenRect;

        // Runs are matched to the key by their centre, so a line too wide for it is still picked
        // up and fails the edge check below instead of being left out.
        var label = DrawnText.Of(game.World).Runs.Where(r => key.Contains(r.Bounds.Center)).ToArray();

        Assert.Equal(2, label.Length);
        Assert.All(label, line =>
        {
            Assert.True(line.Size >= smallest, $"'{line.Text}' is drawn at {line.Size} px");
            Assert.True(line.Bounds.X >= key.X && line.Bounds.Right <= key.Right, $"'{line.Text}' at {line.Bounds} leaves its key {key}");
        });
    }
}
