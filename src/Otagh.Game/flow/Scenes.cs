using Otagh.Engine.Core;
using Otagh.Game.Audio;

namespace Otagh.Game.Flow;

/// <summary>
/// The top-scene flow: which top scene is showing, which one boot opens, and loads behind the fade page.
/// It drives the world that the game's controllers live in; the first controller created attaches it.
/// </summary>
public static class Scenes
{
    private static SceneEnum _currentScene = SceneEnum.Core;
    private static SceneEnum _lastScene = SceneEnum.Core;
    private static World? _world;

    /// <summary>Raised with the current top scene once the fade page has gone.</summary>
    public static event OnLoadSceneDelegate? OnLoadSceneEvent;

    public static SceneEnum CatchSceneEnum { get; private set; } = SceneEnum.Menu;

    public static SceneEnum CurrentScene => _currentScene;

    public static SceneEnum LastScene => _lastScene;

    /// <summary>The world the flow loads scenes into; null until a controller or the progress manager is created.</summary>
    public static World? World => _world;

    public static string GetSceneName(SceneEnum scene) => scene switch
    {
        SceneEnum.Core => "Core",
        SceneEnum.Menu => "Menu",
        SceneEnum.GamePlay => "GamePlay",
        _ => string.Empty,
    };

    public static void SetCatchScene(SceneEnum scene) => CatchSceneEnum = scene;

    public static void LoadStartScene() => Load(CatchSceneEnum, true);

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

    /// <summary>Records the new top scene; the menu music plays in the boot scene and the menu, and stops in play.</summary>
    public static void SceneLoaded(SceneEnum scene)
    {
        _lastScene = _currentScene;
        _currentScene = scene;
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

    internal static void Attach(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
    }

    /// <summary>Back to the state of a fresh process; tests start many games in one.</summary>
    internal static void Reset()
    {
        _currentScene = SceneEnum.Core;
        _lastScene = SceneEnum.Core;
        CatchSceneEnum = SceneEnum.Menu;
        OnLoadSceneEvent = null;
        _world = null;
    }

    private static void RaiseLoadScene() => OnLoadSceneEvent?.Invoke(_currentScene);

    private static World RequireWorld() =>
        _world ?? throw new InvalidOperationException("No game world is attached: scenes can be loaded only once a scene controller or the progress manager exists.");
}
