using System.Numerics;

namespace Otagh.Engine.Animation;

/// <summary>A value at a time; <see cref="Ease"/> shapes the way in from the key before.</summary>
public readonly record struct Keyframe(float Time, Vector4 Value, Ease Ease);
