namespace Otagh.Engine.Physics;

/// <summary>A begin or end waiting to be delivered; <see cref="Leaving"/> is a side that is no longer told.</summary>
internal readonly record struct ContactEvent(ContactPair Pair, bool IsBegin, Collider? Leaving);
