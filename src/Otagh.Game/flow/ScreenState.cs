using Otagh.Engine.Core;

namespace Otagh.Game.Flow;

/// <summary>What the host's bench asks of the game's screen: whether a scene is on it, and whether play has settled.</summary>
public static class ScreenState
{
    /// <summary>No fade page over the scene, not even one fading out.</summary>
    public static bool SceneShown(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return world.Instances.Get<Core>()?.BlackPageRefrence is not { IsShown: true };
    }

    /// <summary>No fade page at all, and in a level the level is up, its start narration over and the TV closed.</summary>
    public static bool Steady(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (!SceneShown(world))
        {
            return false;
        }

        return world.Instances.Get<GamePlay>() is not { } play || (play._level is not null && play.tvSystem is not { IsIdle: false });
    }
}
