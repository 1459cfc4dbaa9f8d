using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>The boot controller: it outlives every scene change, sets the frame policy and opens the start scene.</summary>
public sealed class Core : SceneController
{
    public BlackPage? BlackPageRefrence;

    /// <summary>The boot controller of the running world.</summary>
    public static Core? Instance => World.Current?.Instances.Get<Core>();

    protected override void OnCreated() => World.Instances.Enter(this);

    protected override void OnStart()
    {
        Object.SurviveSceneLoads();
        World.FramePolicy.VSyncCount = 0;
        World.FramePolicy.TargetFrameRate = 30;
        // The game opens on black, so the start scene loads in the first frames instead of after a fade-in.
        BlackPageRefrence?.ShowAtOnce();
        Flow.Scenes.LoadStartScene();
    }

    protected override void OnDestroyed() => World.Instances.Leave(this);
}
