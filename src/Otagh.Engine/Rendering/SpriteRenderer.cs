using System.Numerics;
using Otagh.Engine.Core;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Shape"/> at its object's place, rotation and scale in the world.
/// Lower <see cref="SortingOrder"/> draws first; equal orders draw in the order their objects were created.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IColorTarget, IVisibilityTarget
{
    private float _drawnHeight = 1f;
    private int _sortingOrder;
    private bool _seen;
    private Matrix3x2 _seenPlace;
    private Color _seenColor;
    private bool _seenVisible;
    private float _seenHeight;
    private Shape? _seenShape;
    private int _seenPictureVersion;

    public Shape Shape { get; set; } = Shape.Rect(1f, 1f);

    public Color Color { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    public int SortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value)
            {
                return;
            }

            _sortingOrder = value;
            if (InDrawOrder)
            {
                World.GetSystem<RenderSystem>()?.Reorder();
            }
        }
    }

    /// <summary>How much of the shape's height is drawn, from its bottom: 1 all, 0.5 the lower half, 0 nothing. For water and fill bars.</summary>
    public float DrawnHeight
    {
        get => _drawnHeight;
        set => _drawnHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Enabled in its world's render system.</summary>
    internal bool Listed { get; set; }

    /// <summary>Still in the render system's order, which lets go of unlisted sprites at its next frame.</summary>
    internal bool InDrawOrder { get; set; }

    /// <summary>The last frame in which anything about how this sprite looks changed.</summary>
    internal int ChangedFrame { get; private set; }

    internal bool IsDrawn => Visible && Color.A > 0f && DrawnHeight > 0f && Shape is not null;

    /// <summary>Notes whether the sprite looks as it did when last seen, at <paramref name="toCanvas"/> in frame <paramref name="frame"/>.</summary>
    internal void Observe(int frame, in Matrix3x2 toCanvas)
    {
        var shape = Shape;
        var pictureVersion = shape?.Picture?.Version ?? 0;
        if (_seen && _seenPlace == toCanvas && _seenColor == Color && _seenVisible == Visible && _seenHeight == _drawnHeight
            && ReferenceEquals(_seenShape, shape) && _seenPictureVersion == pictureVersion)
        {
            return;
        }

        _seen = true;
        _seenPlace = toCanvas;
        _seenColor = Color;
        _seenVisible = Visible;
        _seenHeight = _drawnHeight;
        _seenShape = shape;
        _seenPictureVersion = pictureVersion;
        ChangedFrame = frame;
    }

    protected internal override void OnEnabled()
    {
        _seen = false;
        World.GetSystem<RenderSystem>()?.Add(this);
    }

    protected internal override void OnDisabled() => World.GetSystem<RenderSystem>()?.Remove(this);

    protected internal override void Validate(ICollection<string> problems)
    {
        if (Shape is null)
        {
            problems.Add("no shape is set");
            return;
        }

        var problem = Shape.Problem();
        if (problem is not null)
        {
            problems.Add(problem);
        }
    }
}
