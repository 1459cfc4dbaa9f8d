namespace Otagh.Engine.Rendering;

/// <summary>Something drawn with a colour (a sprite, an image, a text) that an animation can tint or fade.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
