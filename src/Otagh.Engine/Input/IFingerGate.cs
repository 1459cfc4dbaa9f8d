using Otagh.Engine.Core;

namespace Otagh.Engine.Input;

/// <summary>What keeps fingers from the scene's objects: the modal panels that are up, kept by the interface above.</summary>
internal interface IFingerGate
{
    bool AnyOpen { get; }

    /// <summary>Whether a finger may not reach <paramref name="obj"/> now.</summary>
    bool Blocks(SceneObject? obj);
}
