using System.Numerics;

namespace Otagh.Engine.Rendering;

/// <summary>One character drawn in <see cref="Face"/> with its line box's top left at <see cref="Position"/> (design pixels).</summary>
public readonly record struct DrawGlyph(char Character, Vector2 Position, float Size, Color Color, TextFace Face = TextFace.Text);
