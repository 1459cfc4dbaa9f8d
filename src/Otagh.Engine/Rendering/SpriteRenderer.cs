using Otagh.Engine.Core;

namespace Otagh.Engine.Rendering;

/// <summary>
/// Draws a <see cref="Shape"/> at its object's place, rotation and scale in the world.
/// Lower <see cref="SortingOrder"/> draws first; equal orders draw in the order their objects were created.
/// </summary>
public sealed class SpriteRenderer : Behaviour, IColorTarget, IVisibilityTarget
{
    private float _drawnHeight = 1f;

    public Shape Shape { get; set; } = Shape.Rect(1f, 1f);

    public Color Color { get; set; } = Color.White;

    public bool Visible { get; set; } = true;

    public int SortingOrder { get; set; }

    /// <summary>How much of the shape's height is drawn, from its bottom: 1 all, 0.5 the lower half, 0 nothing. For water and fill bars.</summary>
    public float DrawnHeight
    {
        get => _drawnHeight;
        set => _drawnHeight = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    protected internal override void OnEnabled() => World.GetSystem<RenderSystem>()?.Add(this);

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
