using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>The boot controller: it outlives every scene change, sets the frame policy and opens the start scene.</summary>
public sealed class Core : SceneController
{
    private static Core? _refrence;

    public BlackPage? BlackPageRefrence;

    public static Core? Instance => _refrence;

    protected override void OnCreated()
    {
        _refrence = this;
        base.OnCreated();
    }

    protected override void OnStart()
    {
        Object.SurviveSceneLoads();
        World.FramePolicy.VSyncCount = 0;
        World.FramePolicy.TargetFrameRate = 30;
        Flow.Scenes.LoadStartScene();
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_refrence, this))
        {
            _refrence = null;
        }
    }
}
