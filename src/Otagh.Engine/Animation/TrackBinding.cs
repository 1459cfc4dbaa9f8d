/*
 * Writes one track's value at a given time onto a scene object. Apply evaluates the track once and
 * routes the vector by property: position, rotation and scale go to the target itself, while
 * colour, alpha and visibility go to the listed drawn things. Both lists start empty, so they must
 * be filled before Apply can change anything through them.
 */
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

    /// <summary>Sets the track's value at <paramref name="time"/> on a target that is still alive.</summary>
    public void Apply(float time)
    {
        // A null target and one destroyed after binding both stop here, before the track is
        // evaluated.
        if (Target is not { IsAlive: true } target)
        {
            return;
        }

        var value = Track.Evaluate(time);
        switch (Track.Property)
        {
            case AnimatedProperty.LocalPosition:
                target.LocalPosition = new(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalRotation:
                target.LocalEulerAngles = new(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.LocalScale:
                target.LocalScale = new(value.X, value.Y, value.Z);
                break;
            case AnimatedProperty.Color:
                foreach (var drawn in Colors)
                {
                    drawn.Color = new Color(value.X, value.Y, value.Z, value.W);
                }

                break;
            case AnimatedProperty.Alpha:
                foreach (var drawn in Colors)
                {
                    // Starts from each thing's current colour, so differing RGB values survive a
                    // shared fade.
                    drawn.Color = drawn.Color.WithAlpha(value.X);
                }

                break;
            case AnimatedProperty.Visible:
                foreach (var drawn in Visibles)
                {
                    // Interpolated values need a cut-off: 0.5 shows, 0.49 hides.
                    drawn.Visible = value.X >= 0.5f;
                }

                break;
        }
    }
}
