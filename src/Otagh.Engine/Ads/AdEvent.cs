namespace Otagh.Engine.Ads;

/// <summary>One event waiting for the next input step, when the network hands it out.</summary>
internal readonly record struct AdEvent(AdEventType Type, string Placement, AdKind Kind, bool Rewarded = false, string Reason = "", int Code = 0);
