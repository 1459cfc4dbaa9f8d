using System.Numerics;

namespace Otagh.Engine.Input;

/// <summary>The platform's mouse and touch points, read once a frame.</summary>
public interface IPointerSource
{
    /// <summary>Where the mouse is, whether pressed or not; null on a platform without one.</summary>
    Vector2? HoverPosition { get; }

    /// <summary>Adds every finger that is down now.</summary>
    void ReadDown(List<PointerSample> down);
}
