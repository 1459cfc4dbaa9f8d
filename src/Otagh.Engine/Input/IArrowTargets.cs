using Otagh.Engine.Core;

namespace Otagh.Engine.Input;

/// <summary>
/// A focused piece whose arrow keys work a piece beside it: an arrow key moves the focus to the piece named for it and
/// taps that, as Enter would. A sliding line's arrow answers the key it points with, and for the other way the line's
/// arrow on that side, where it has one.
/// </summary>
public interface IArrowTargets
{
    /// <summary>The piece <paramref name="arrow"/> works from here, or null to let the arrow move the focus on as usual.</summary>
    SceneObject? ArrowTarget(Key arrow);
}
