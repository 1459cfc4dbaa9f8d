namespace Otagh.Engine.Core;

/// <summary>
/// A part of the engine that runs at fixed points of every frame (input, contacts, audio, drawing).
/// Frame order: starts, <see cref="BeforeUpdate"/>, fixed steps (each followed by <see cref="AfterFixedStep"/>),
/// updates, timed steps, <see cref="AfterUpdate"/>, then deferred destroys and scene loads.
/// </summary>
public interface IEngineSystem
{
    void BeforeUpdate()
    {
    }

    void AfterFixedStep()
    {
    }

    void AfterUpdate()
    {
    }

    /// <summary>The object stopped being active in the hierarchy (or is about to be destroyed).</summary>
    void OnObjectDeactivated(SceneObject sceneObject)
    {
    }

    void OnObjectDestroyed(SceneObject sceneObject)
    {
    }
}
