using Otagh.Engine.Core;
using Otagh.Game.Audio;

namespace Otagh.Game.Flow;

/// <summary>
/// The top-scene flow: which top scene is showing, which one boot opens, and loads behind the fade page.
/// It drives the running world (<see cref="World.Current"/>); each world keeps its own flow.
/// </summary>
public static class Scenes
{
    /// <summary>Raised with the current top scene once the fade page has gone. A behaviour's handler joins its own world's flow.</summary>
    public static event OnLoadSceneDelegate? OnLoadSceneEvent
    {
        add => FlowOf(value?.Target).LoadSceneHandlers += value;
        remove => FlowOf(value?.Target).LoadSceneHandlers -= value;
    }

    public static SceneEnum CatchSceneEnum => ReadFlow.CatchScene;

    public static SceneEnum CurrentScene => ReadFlow.CurrentScene;

    public static SceneEnum LastScene => ReadFlow.LastScene;

    /// <summary>The world the flow loads scenes into: the running one, if any.</summary>
    public static World? World => World.Current;

    public static string GetSceneName(SceneEnum scene) => scene switch
    {
        SceneEnum.Core => "Core",
        SceneEnum.Menu => "Menu",
        SceneEnum.GamePlay => "GamePlay",
        SceneEnum.Closing => "Closing",
        _ => string.Empty,
    };

    public static void SetCatchScene(SceneEnum scene) => Flow.CatchScene = scene;

    /// <summary>Opens the scene boot is to open at once, with no page over it.</summary>
    public static void LoadStartScene() => Load(CatchSceneEnum, false);

    /// <summary>Opens a top scene as the single scene; behind the fade when asked and a boot controller exists.</summary>
    public static void Load(SceneEnum scene, bool withBlackPage)
    {
        var name = GetSceneName(scene);
        var page = withBlackPage ? Core.Instance?.BlackPageRefrence : null;
        if (page is null)
        {
            RequireWorld().Scenes.LoadSingle(name);
            return;
        }

        // The load waits for the end of the fade-in; a later Show replaces it.
        page.Show(() => RequireWorld().Scenes.LoadSingle(name));
    }

    public static void LoadAdditive(string name) => RequireWorld().Scenes.LoadAdditive(name);

    /// <summary>Records the new top scene; the menu music plays in the boot scene and the menu, and stops in play and in the closing scene, which has its own.</summary>
    public static void SceneLoaded(SceneEnum scene)
    {
        var flow = Flow;
        flow.LastScene = flow.CurrentScene;
        flow.CurrentScene = scene;
        var music = MainMusic.Instance;
        if (music is null)
        {
            return;
        }

        switch (scene)
        {
            case SceneEnum.Core:
            case SceneEnum.Menu:
                music.Play();
                break;
            case SceneEnum.GamePlay:
            case SceneEnum.Closing:
                music.Stop();
                break;
        }
    }

    /// <summary>Fades the page out if it is black, then tells the subscribers which scene is showing.</summary>
    public static void HideBlackPage()
    {
        var page = Core.Instance?.BlackPageRefrence;
        if (page is not null && page.IsBlack)
        {
            page.Hide(RaiseLoadScene);
            return;
        }

        RaiseLoadScene();
    }

    private static SceneFlow Flow => RequireWorld().State<SceneFlow>();

    // With no running world the flow reads as a fresh one would.
    private static SceneFlow ReadFlow => World.Current?.State<SceneFlow>() ?? new SceneFlow();

    private static SceneFlow FlowOf(object? handlerTarget) =>
        handlerTarget is Behaviour { Object: { } obj } ? obj.World.State<SceneFlow>() : Flow;

    private static void RaiseLoadScene()
    {
        var flow = Flow;
        flow.LoadSceneHandlers?.Invoke(flow.CurrentScene);
    }

    private static World RequireWorld() =>
        World.Current ?? throw new InvalidOperationException("No game world is running: scenes can be loaded only from a running game.");
}
