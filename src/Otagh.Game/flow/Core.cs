using System.Globalization;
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
        if (PlayStartingLevel())
        {
            return;
        }

        // No page over the start scene: the first frame the window shows is the scene itself, not black.
        Flow.Scenes.LoadStartScene();
    }

    protected override void OnDestroyed() => World.Instances.Leave(this);

    /// <summary>Opens the run's starting level as a play from the Rooms screen would, behind a page already black.</summary>
    private bool PlayStartingLevel()
    {
        if (StartingLevel.Of(World).Level is not { } start)
        {
            return false;
        }

        if (MainManager.Instance is not { } manager || Levels.Of(World).FindLevel(start.Room, start.Level) is null)
        {
            Log.Error(string.Create(CultureInfo.InvariantCulture, $"Core: Room {start.Room + 1}, Level {start.Level + 1} is not in the level catalogue, so the start scene opens instead."), this);
            return false;
        }

        BlackPageRefrence?.ShowAtOnce();
        manager.PlayLevel(start.Room, start.Level);
        return true;
    }
}
