namespace Otagh.Engine.Ads;

/// <summary>How one scripted show of the stand-in network behaves, including the faults real networks show.</summary>
public enum AdShowStep
{
    /// <summary>The overlay comes up and closes when the player closes it.</summary>
    Normal,

    /// <summary>The show fails at once: an error, no overlay.</summary>
    Fail,

    /// <summary>A normal show whose close is reported twice.</summary>
    DoubleClose,

    /// <summary>The overlay comes up, then an error arrives in place of its close.</summary>
    ErrorInsteadOfClose,

    /// <summary>A normal show, during which events of every other placement arrive as well.</summary>
    OtherPlacementEvents,
}
