using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Input;

/// <summary>
/// One finger on the screen: the mouse's left button is finger 0; touch points are further fingers.
/// Positions are in design pixels of the 1920×1080 canvas, origin at the top left.
/// A finger object is handed out again for a later touch once it has expired, so keep its values, not the object.
/// </summary>
public sealed class Finger
{
    public int Index { get; internal set; }

    public Vector2 ScreenPosition { get; internal set; }

    public Vector2 StartScreenPosition { get; internal set; }

    /// <summary>Where the finger was at the frame before this one.</summary>
    public Vector2 LastScreenPosition { get; internal set; }

    /// <summary>Whether the finger is over a user-interface element now.</summary>
    public bool IsOverGui { get; internal set; }

    /// <summary>Whether the finger went down over a user-interface element.</summary>
    public bool StartedOverGui { get; internal set; }

    public bool IsDown { get; internal set; }

    /// <summary>Unscaled seconds since the finger went down.</summary>
    public float Age { get; internal set; }

    /// <summary>The farthest the finger has been from where it went down, in design pixels.</summary>
    public float MaxDistance { get; internal set; }

    /// <summary>The world point on the plane z = 0 under the finger, through the main camera.</summary>
    public Vector3 GetWorldPosition() => Camera.MainScreenToWorld(ScreenPosition);

    /// <summary>Whether a modal panel opened over the finger while it was down, ending it for what lies outside the panel.</summary>
    public bool IsCancelled => CutOff.Count > 0;

    internal long ReleasedFrame { get; set; }

    /// <summary>The behaviours that heard this finger cancelled: they hear nothing more of it, even once the panel has gone.</summary>
    internal HashSet<Behaviour> CutOff { get; } = [];

    internal void Begin(int index, Vector2 position, bool overGui)
    {
        Index = index;
        ScreenPosition = position;
        StartScreenPosition = position;
        LastScreenPosition = position;
        IsOverGui = overGui;
        StartedOverGui = overGui;
        IsDown = true;
        Age = 0f;
        MaxDistance = 0f;
        ReleasedFrame = 0;
        CutOff.Clear();
    }
}
