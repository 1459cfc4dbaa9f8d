using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// A filled (or outlined) rectangle the size of its rect, a picture stretched over it, or any
/// <see cref="Shape"/> measured in design pixels and centred on it.
/// </summary>
public sealed class UiImage : UiElement, IColorTarget
{
    private Shape? _pictureShape;

    public Color Color { get; set; } = Color.White;

    public float CornerRadius { get; set; }

    /// <summary>0 fills; more draws only an outline this wide.</summary>
    public float Outline { get; set; }

    public Picture? Picture { get; set; }

    public Shape? Shape { get; set; }

    protected internal override void Draw(UiDrawContext context)
    {
        var rect = LayoutRect;
        if (Shape is not null)
        {
            context.Shape(Shape, rect.Center, Color);
            return;
        }

        if (Picture is null)
        {
            context.Rect(rect, Color, CornerRadius, Outline);
            return;
        }

        // Rebuilt only when the picture or the size changes, so drawing stays free of allocations.
        if (_pictureShape is null || !ReferenceEquals(_pictureShape.Picture, Picture) || _pictureShape.Size != rect.Size)
        {
            _pictureShape = Rendering.Shape.FromPicture(Picture, rect.Width, rect.Height);
        }

        context.Shape(_pictureShape, rect.Center, Color);
    }
}
