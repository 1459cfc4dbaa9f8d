/*
 * Checks that an open panel keeps fingers off the room's pieces, whether the drag begins under the
 * panel or was under way when it opened. Open and Close bring up and dismiss the panel named by
 * the theory, and the fingers are moved step by step so that positions can be compared between
 * frames.
 */
using System.Numerics;
using Otagh.Engine.Input;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>The pause card and the shop notice hold the room still: nothing under them can be moved or solved.</summary>
public sealed class ModalPanelPlayTests
{
    /// <summary>
    /// Open and Close test only for "pause" and treat any other name as the shop.
    /// </summary>
    public static TheoryData<string> Panels => ["pause", "shop"];

    [Theory]
    [MemberData(nameof(Panels))]
    public void A_level_cannot_be_solved_under_a_panel_and_can_once_it_is_gone(string panel)
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        var start = game.Object("DoorKey").Position;

        var keyhole = game.Object("Keyhole").Position;

        Open(game, panel);
        game.Fingers.Press(0, GameDriver.ScreenOf(start));
        game.Frames(1);
        game.Fingers.Move(0, GameDriver.ScreenOf(keyhole));
        game.Frames(3);
        // Checked with the finger still down over the keyhole, then again after release, so
        // neither the drag nor the drop may reach the piece.
        Assert.Equal(start, game.Object("DoorKey").Position);
        game.Fingers.Release(0);
        game.Seconds(1f);
        Assert.Equal(start, game.Object("DoorKey").Position);
        Assert.False(GamePlay.Instance!.isWin);

        Close(game, panel);
        // The same move now wins, which shows that the panel was what stopped it.
        game.DropObjectOnto("DoorKey", "Keyhole");
        game.Until(() => GamePlay.Instance!.isWin, 5f, "the win once the panel is gone");
    }

    [Fact]
    public void A_piece_in_hand_when_the_game_pauses_goes_back_and_no_longer_follows_the_finger()
    {
        using var game = Room01Tests.Playing(0);
        Room01Solutions.WaitForTouches(game);
        var start = game.Object("DoorKey").Position;
        var keyhole = game.Object("Keyhole").Position;
        game.Fingers.Press(0, GameDriver.ScreenOf(start));
        game.Frames(1);
        // Halfway keeps the key off the keyhole: it is in hand and moved, but not yet solved.
        game.Fingers.Move(0, GameDriver.ScreenOf(Vector3.Lerp(start, keyhole, 0.5f)));
        game.Frames(1);
        Assert.NotEqual(start, game.Object("DoorKey").Position);

        game.Press(Key.Escape);
        Assert.Equal(start, game.Object("DoorKey").Position);
        // The finger never lifted, so a drag that outlived the pause would carry the key along
        // here.
        game.Fingers.Move(0, GameDriver.ScreenOf(keyhole));
        game.Frames(3);
        Assert.Equal(start, game.Object("DoorKey").Position);
        game.Fingers.Release(0);
        game.Frames(2);
        // Resumes only after the release; the key must stay at its start once time runs again.
        game.Press(Key.Escape);
        game.Seconds(1f);

        Assert.Equal(start, game.Object("DoorKey").Position);
        Assert.False(GamePlay.Instance!.isWin);
    }

    private static void Open(GameDriver game, string panel)
    {
        if (panel == "pause")
        {
            game.Press(Key.Escape);
            Assert.True(game.Showing("PausePanel"));
        }
        else
        {
            // Calls the coin manager directly, so the notice appears without a hint being bought.
            CoinManager.Instance!.NotEnoughCoin();
            game.Frames(1);
            Assert.True(game.Showing("Shop"));
        }
    }

    private static void Close(GameDriver game, string panel)
    {
        if (panel == "pause")
        {
            game.Press(Key.Escape);
        }
        else
        {
            game.Click("ShopClose");
        }

        game.Frames(1);
    }
}
