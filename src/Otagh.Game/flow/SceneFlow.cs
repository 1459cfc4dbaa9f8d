namespace Otagh.Game.Flow;

/// <summary>One world's top-scene flow: which top scene shows, which one came before, which one boot opens, and who hears of each.</summary>
public sealed class SceneFlow
{
    public SceneEnum CurrentScene { get; internal set; } = SceneEnum.Core;

    public SceneEnum LastScene { get; internal set; } = SceneEnum.Core;

    public SceneEnum CatchScene { get; internal set; } = SceneEnum.Menu;

    internal OnLoadSceneDelegate? LoadSceneHandlers { get; set; }
}
