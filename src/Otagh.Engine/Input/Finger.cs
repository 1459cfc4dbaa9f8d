using System.Numerics;

namespace Otagh.Engine.Input;

/// <summary>
/// One finger on the screen: the mouse's left button is finger 0; touch points are further fingers.
/// Positions are in design pixels of the 1920×1080 canvas, origin at the top left.
/// </summary>
public sealed class Finger
{
    public int Index { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Whether the finger is over a user-interface element now.</summary>
    public bool IsOverGui { get; internal set; }

    /// <summary>Whether the finger went down over a user-interface element.</summary>
    public bool StartedOverGui { get; internal set; }

    public bool IsDown { get; internal set; }

    /// <summary>Unscaled seconds since the finger went down.</summary>
    public float Age { get; internal set; }
}
