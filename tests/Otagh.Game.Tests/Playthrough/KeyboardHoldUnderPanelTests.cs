using Otagh.Engine.Input;
using Otagh.Engine.Navigation;
using Otagh.Game.Content.Levels;
using Otagh.Game.Economy;
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;
using Otagh.Game.Tests.Room01;
using Otagh.Game.Tests.Room03;

namespace Otagh.Game.Tests.Playthrough;

/// <summary>
/// On every shipped level, a piece the keyboard holds when a panel opens over the level is let go, the keys go to the
/// panel, and once it closes the level is still solved by keys alone. The piece is carried a step by an arrow, not onto
/// a place: what a piece let go over a place does under a panel is the finger's own cancel, tested with the fingers.
/// </summary>
public sealed class KeyboardHoldUnderPanelTests
{
    public static TheoryData<string, string> LevelsAndPanels()
    {
        var data = new TheoryData<string, string>();
        foreach (var scene in LevelScenes.All)
        {
            data.Add(scene.Name, "pause");
            data.Add(scene.Name, "shop");
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(LevelsAndPanels))]
    public void A_piece_held_by_keys_when_a_panel_opens_is_let_go_and_the_level_is_still_solved_by_keys(string scene, string panel)
    {
        using var game = new GameDriver { ByKeys = true };
        game.Until(() => Scenes.CurrentScene == SceneEnum.Menu, 5f, "the menu");
        var (room, level) = Room03Solutions.Find(scene);
        MainManager.Instance!.PlayLevel(room, level);
        game.Until(() => GamePlay.Instance?._level is not null, 10f, "the level's report");
        Room01Solutions.WaitForTouches(game);

        if (game.Focus.Targets().FirstOrDefault(t => t.Kind == FocusKind.Hold) is { Piece: { } piece })
        {
            game.TabTo(piece);
            game.Press(Key.Enter);
            Assert.True(game.Focus.IsHolding);
            game.Press(Key.Up);
            game.Frames(KeyboardFocus.SettleFrames);

            Open(game, panel);
            game.Frames(2);
            Assert.False(game.Focus.IsHolding);
            Assert.Null(game.Fingers.Find(KeyboardFocus.FingerIndex));
            Assert.False(GamePlay.Instance!.isWin);
            Assert.All(game.Focus.Targets(), t => Assert.False(Otagh.Engine.UI.ModalPanels.Of(game.World).Blocks(t.Piece)));
            Close(game, panel);
            game.Frames(2);
        }

        LevelSolutions.For(LevelNames.RoomName(room), level)(game);
        game.Until(() => GamePlay.Instance!.isWin, 30f, $"the win of '{scene}' after the {panel}");
    }

    private static void Open(GameDriver game, string panel)
    {
        if (panel == "pause")
        {
            game.Get<PauseMenu>().Pause();
        }
        else
        {
            CoinManager.Instance!.NotEnoughCoin();
        }
    }

    private static void Close(GameDriver game, string panel) => game.Click(panel == "pause" ? "ResumeButton" : "ShopClose");
}
