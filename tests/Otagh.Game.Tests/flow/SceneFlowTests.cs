/*
 * Follows the game from scene to scene on small generated catalogues: booting through Core into
 * the menu, opening GamePlay directly, and the bookkeeping of current and last scene. FlowGame
 * supplies the world, while most results are read from the static Scenes class and the
 * controllers' Instance properties. Frames are advanced by exact counts where the intermediate
 * state matters.
 */
using Otagh.Game.Flow;
using Otagh.Game.Tests.Fixtures;

namespace Otagh.Game.Tests.Flow;

public sealed class SceneFlowTests
{
    [Fact]
    public void Boot_sets_the_frame_policy_and_opens_the_menu_keeping_the_boot_controller()
    {
        using var game = new FlowGame(Catalogue.Json([2]), FlowScenes.Game([2])).Boot();

        Assert.Equal(30, game.World.FramePolicy.TargetFrameRate);
        Assert.Equal(0, game.World.FramePolicy.VSyncCount);
        Assert.True(game.World.Scenes.IsLoaded("Menu"));
        Assert.NotNull(Core.Instance);
        Assert.NotNull(MainManager.Instance);
        Assert.Equal(SceneEnum.Menu, Scenes.CurrentScene);
        // Core reports before Menu, so it becomes the last scene once the menu is current.
        Assert.Equal(SceneEnum.Core, Scenes.LastScene);
    }

    [Fact]
    public void Opening_the_gameplay_scene_directly_boots_first_and_then_comes_back_to_it()
    {
        using var game = new FlowGame(Catalogue.Json([2]), FlowScenes.Game([2])).Open("GamePlay");

        // After one frame the requested scene is only remembered in CatchSceneEnum: Core is loaded
        // and GamePlay is not. The three frames after that bring GamePlay back together with its
        // first level.
        game.Frames(1);
        Assert.Equal(SceneEnum.GamePlay, Scenes.CatchSceneEnum);
        Assert.True(game.World.Scenes.IsLoaded("Core"));
        Assert.False(game.World.Scenes.IsLoaded("GamePlay"));

        game.Frames(3);
        Assert.True(game.World.Scenes.IsLoaded("GamePlay"));
        Assert.True(game.World.Scenes.IsLoaded("Room01-Level01"));
        Assert.Equal(SceneEnum.GamePlay, Scenes.CurrentScene);
        Assert.NotNull(GamePlay.Instance!._level);
    }

    /// <summary>
    /// The two cast values belong to no top scene and must give an empty name instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(SceneEnum.Core, "Core")]
    [InlineData(SceneEnum.Menu, "Menu")]
    [InlineData(SceneEnum.GamePlay, "GamePlay")]
    [InlineData(SceneEnum.Closing, "Closing")]
    [InlineData((SceneEnum)4, "")]
    [InlineData((SceneEnum)(-1), "")]
    public void Each_top_scene_has_its_own_name_and_any_other_value_none(SceneEnum scene, string name) =>
        Assert.Equal(name, Scenes.GetSceneName(scene));

    [Fact]
    public void The_current_and_last_scene_follow_the_reports()
    {
        // The game is not booted here; the two reports are made by hand, and each one pushes the
        // former current scene into LastScene.
        using var game = new FlowGame(Catalogue.Json([2]), FlowScenes.Core());
        Scenes.SceneLoaded(SceneEnum.Menu);
        Scenes.SceneLoaded(SceneEnum.GamePlay);

        Assert.Equal(SceneEnum.GamePlay, Scenes.CurrentScene);
        Assert.Equal(SceneEnum.Menu, Scenes.LastScene);
    }

    [Fact]
    public void Without_a_page_to_hide_the_subscribers_hear_the_current_scene_at_once()
    {
        using var game = new FlowGame(Catalogue.Json([2]), FlowScenes.Game([2])).Boot();
        var heard = new List<SceneEnum>();
        Scenes.OnLoadSceneEvent += heard.Add;

        // With no page covering the screen, the event is raised within this call, so no frame has
        // to pass.
        Scenes.HideBlackPage();
        // Both uses of heard.Add make delegates with the same target and method, which compare
        // equal, so this removes the subscription. The second hide must then add nothing, leaving
        // one entry and not two.
        Scenes.OnLoadSceneEvent -= heard.Add;
        Scenes.HideBlackPage();

        Assert.Equal([SceneEnum.Menu], heard);
    }
}
