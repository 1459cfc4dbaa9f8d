namespace Otagh.Engine.Ads;

/// <summary>How one scripted load of the stand-in network ends.</summary>
public enum AdLoadStep
{
    Fill,
    NoFill,
    Error,

    /// <summary>The request is never answered.</summary>
    Hang,
}
