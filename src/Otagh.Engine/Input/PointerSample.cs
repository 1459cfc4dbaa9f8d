using System.Numerics;

namespace Otagh.Engine.Input;

/// <summary>A finger the platform reports down this frame, in design pixels.</summary>
public readonly record struct PointerSample(int Finger, Vector2 Position);
