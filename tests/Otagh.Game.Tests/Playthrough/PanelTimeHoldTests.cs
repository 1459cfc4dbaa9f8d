/*
 * Checks that a level's countdown stops while a panel is open and goes on from the same value
 * afterwards. The panels are opened and closed through HeldPiecePanelTests, and the time left is
 * read from TimerSystem before and after a wait that would have used it up.
 */
using Otagh.Engine.Input;
using Otagh.Game.Flow;
using Otagh.Game.MiniGames;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>Every panel over a running level stands its time still, and gives it back as it found it.</summary>
public sealed class PanelTimeHoldTests
{
    /// <summary>
    /// Pairs each of the four scenes with each panel, so a panel added to
    /// HeldPiecePanelTests.Panels is tested here too.
    /// </summary>
    public static TheoryData<string, string> CountdownsUnderPanels
    {
        get
        {
            var data = new TheoryData<string, string>();
            foreach (var scene in new[] { "Room02-Level01", "Room02-Level04", "Room02-Level05", "Room03-Level05" })
            {
                foreach (var panel in HeldPiecePanelTests.Panels)
                {
                    data.Add(scene, panel);
                }
            }

            return data;
        }
    }

    [Theory]
    [MemberData(nameof(CountdownsUnderPanels))]
    public void A_countdown_stands_still_behind_any_panel_longer_than_it_has_left_and_runs_on_after(string scene, string panel)
    {
        using var game = HeldPiecePanelTests.Playing(scene);
        var countdown = game.Get<TimerSystem>();
        game.Seconds(1f);
        Assert.True(countdown.timeValue > 0f);

        HeldPiecePanelTests.Open(game, panel);
        var left = countdown.timeValue;
        // Waits past the end of the countdown: with 60 seconds left, 65 go by. The value must be
        // exactly equal afterwards, so not even one frame may have ticked.
        game.Seconds(left + 5f);
        Assert.Equal(left, countdown.timeValue);
        Assert.False(GamePlay.Instance!.isLose);
        HeldPiecePanelTests.Close(game, panel);

        game.Seconds(1f);
        Assert.True(countdown.timeValue < left);
    }

    [Fact]
    public void The_shop_the_hand_button_opens_for_want_of_coins_does_not_let_the_countdown_lose_the_level()
    {
        using var game = HeldPiecePanelTests.Playing("Room02-Level01");
        var countdown = game.Get<TimerSystem>();
        game.Click("DoButton");
        Assert.True(game.Showing("ShopPanel"));

        // The wait is measured after the shop has opened, and is 10 seconds longer than the level
        // has left.
        game.Seconds(countdown.timeValue + 10f);

        Assert.False(GamePlay.Instance!.isLose);
        Assert.True(countdown.timeValue > 60f);
    }

    [Fact]
    public void The_pause_stays_paused_under_the_settings_card_and_after_it()
    {
        using var game = HeldPiecePanelTests.Playing("Room02-Level01");
        var countdown = game.Get<TimerSystem>();
        game.Press(Key.Escape);
        var left = countdown.timeValue;

        game.Click("PauseSettingsButton");
        game.Seconds(2f);
        // The name alone may fit more than one close button in the world, so the one now active is
        // picked; Single throws if there is not exactly one.
        game.Click(game.World.Objects.Single(o => o.IsAlive && o.Name == "SettingsClose" && o.ActiveInHierarchy).GetBehaviour<Otagh.Engine.UI.UiButton>()!);
        game.Seconds(2f);

        Assert.True(game.Showing("PausePanel"));
        // Closing the settings must put back the time scale they found, which is the pause's 0 and
        // not 1. The second Escape then ends the pause and the countdown runs.
        Assert.Equal((0f, left), (game.World.Time.TimeScale, countdown.timeValue));
        game.Press(Key.Escape);
        game.Seconds(1f);
        Assert.True(countdown.timeValue < left);
    }
}
