using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Content.Look;

/// <summary>Drawn parts: a child object that carries one sprite, placed relative to its parent.</summary>
public static class SpriteParts
{
    public static ObjectBuilder Part(this ObjectBuilder parent, string name, float x, float y, Shape shape, Color color, int order) =>
        parent.Child(name, c => c.At(x, y).With<SpriteRenderer>(s =>
        {
            s.Shape = shape;
            s.Color = color;
            s.SortingOrder = order;
        }));

    /// <summary>A part stretched or turned, for ellipses, slanted boards and tilted pieces.</summary>
    public static ObjectBuilder Part(this ObjectBuilder parent, string name, float x, float y, Shape shape, Color color, int order, float scaleX, float scaleY, float degrees = 0f) =>
        parent.Child(name, c => c.At(x, y).Scaled(scaleX, scaleY).Rotated(degrees).With<SpriteRenderer>(s =>
        {
            s.Shape = shape;
            s.Color = color;
            s.SortingOrder = order;
        }));
}
