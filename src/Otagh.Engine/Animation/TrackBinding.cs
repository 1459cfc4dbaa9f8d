using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Animation;

/// <summary>A track resolved to its object and the drawn things on it; no target when the path leads nowhere.</summary>
internal sealed class TrackBinding(AnimationTrack track, SceneObject? target)
{
    public AnimationTrack Track { get; } = track;

    public SceneObject? Target { get; } = target;

    public List<IColorTarget> Colors { get; } = [];

    public List<IVisibilityTarget> Visibles { get; } = [];
}
