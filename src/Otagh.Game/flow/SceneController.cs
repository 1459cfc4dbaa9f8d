using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>
/// The controller of a top scene. When it starts it reports its scene and fades the page out; opened
/// without a boot controller, it records its scene as the one to open and loads the boot scene instead.
/// </summary>
public class SceneController : Behaviour
{
    public SceneEnum MyScene;

    /// <summary>Leaves the page black at start; the scene calls <see cref="HideBlackPage"/> itself later.</summary>
    public bool ManualBlackPageHiding;

    public virtual void HideBlackPage() => Flow.Scenes.HideBlackPage();

    protected override void OnStart() => StartController();

    /// <summary>The common start; false when the boot scene is about to replace this one.</summary>
    protected bool StartController()
    {
        if (Core.Instance is null)
        {
            Flow.Scenes.SetCatchScene(MyScene);
            Flow.Scenes.Load(SceneEnum.Core, true);
            return false;
        }

        Flow.Scenes.SceneLoaded(MyScene);
        if (!ManualBlackPageHiding)
        {
            HideBlackPage();
        }

        return true;
    }
}
