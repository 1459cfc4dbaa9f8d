/*
 * Compares where a button's label was actually drawn with the button's own rectangle, after the
 * saved text size is set to 150. Each case opens either the phone on the menu or a Room 3 level,
 * looks up the button by name, then finds the label among the drawn text runs.
 */
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content.Levels.Codes;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Tests.Room03;
using Otagh.Game.Text;

namespace Otagh.Game.Tests.ShippedScenes;

/// <summary>A button's label grows with the text size only as far as it leaves a margin to the button's sides.</summary>
public sealed class ButtonLabelMarginTests
{
    [Theory]
    [InlineData("the phone", "PhoneReset")]
    [InlineData("Room03-Level02", CodePanels.DeleteButton)]
    [InlineData("Room03-Level01", CodePanels.DeleteButton)]
    public void At_the_largest_text_a_long_label_keeps_clear_of_its_buttons_sides(string where, string button)
    {
        // Stored during configuration, so the setting is already in place when the first scene
        // starts.
        using var game = new GameDriver(configure: world => world.Store.SetInt(TextSizeSetting.Key, 150));
        game.UntilScene("Menu");
        if (where == "the phone")
        {
            game.Click("PhoneButton");
            game.Seconds(0.5f);
        }
        else
        {
            var (room, level) = Room03Solutions.Find(where);
            MainManager.Instance!.PlayLevel(room, level);
            game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
            Room01Solutions.WaitForTouches(game);
        }

        var key = game.Object(button).GetBehaviour<UiButton>()!;
        var rect = key.ScreenRect;
        // Five percent of the shorter side: a 200 by 80 button needs 4 px free left and right.
        var margin = Math.Min(rect.Width, rect.Height) * 0.05f;

        // Runs hold no spaces or zero-width characters, so the label is stripped likewise before
        // comparing.
        var drawn = new string([.. key.Label.Where(c => !char.IsWhiteSpace(c) && !TextLayout.IsZeroWidth(c))]);
        var label = Assert.Single(DrawnText.Of(game.World).Runs, r => r.Text == drawn && rect.Contains(r.Bounds.Center));

        Assert.True(label.Bounds.X >= rect.X + margin && label.Bounds.Right <= rect.Right - margin, $"'{label.Text}' at {label.Bounds} comes within {margin} px of its button's side {rect}");
    }
}
