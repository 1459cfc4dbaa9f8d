using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>A corner of a drawn triangle, in design pixels.</summary>
public readonly record struct DrawVertex(Vector2 Position, Vector2 Uv, Color Color);
