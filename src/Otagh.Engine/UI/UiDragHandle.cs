using System.Numerics;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// A panel a finger can take hold of on its own rectangle and move, in design pixels. It draws like an image
/// (a filled rectangle, or nothing when its colour is clear) and reports the finger that holds it; where the
/// panel goes is its owner's decision, made by setting <see cref="UiElement.Rect"/>. A panel opening over the
/// holding finger puts the rectangle back where it was taken and raises <see cref="Cancelled"/>, not <see cref="Released"/>.
/// </summary>
public sealed class UiDragHandle : UiElement, IColorTarget
{
    private Finger? _holder;
    private Rect _takenFrom;

    public Color Color { get; set; } = Color.Clear;

    public float CornerRadius { get; set; }

    /// <summary>Whether a finger is holding the panel now.</summary>
    public bool IsHeld => _holder is not null;

    /// <summary>A finger took hold of the panel, at this design point.</summary>
    public event Action<Vector2>? Pressed;

    /// <summary>The holding finger moved to this design point.</summary>
    public event Action<Vector2>? Dragged;

    /// <summary>The holding finger let go (or the panel was hidden under it).</summary>
    public event Action? Released;

    /// <summary>A modal panel cut the hold short; the rectangle is back where it was taken.</summary>
    public event Action? Cancelled;

    protected internal override void OnPointerDown(Finger finger)
    {
        if (_holder is not null)
        {
            return;
        }

        _holder = finger;
        _takenFrom = Rect;
        Pressed?.Invoke(finger.ScreenPosition);
    }

    protected internal override void OnPointerDrag(Finger finger)
    {
        if (ReferenceEquals(_holder, finger))
        {
            Dragged?.Invoke(finger.ScreenPosition);
        }
    }

    protected internal override void OnPointerUp(Finger finger, bool releasedOver)
    {
        if (ReferenceEquals(_holder, finger))
        {
            LetGo();
        }
    }

    protected internal override void OnPointerCancel(Finger finger)
    {
        if (!ReferenceEquals(_holder, finger))
        {
            return;
        }

        _holder = null;
        Rect = _takenFrom;
        Cancelled?.Invoke();
    }

    protected internal override void OnDisabled() => LetGo();

    protected internal override void Draw(UiDrawContext context)
    {
        if (Color.A > 0f)
        {
            context.Rect(LayoutRect, Color, CornerRadius);
        }
    }

    private void LetGo()
    {
        if (_holder is null)
        {
            return;
        }

        _holder = null;
        Released?.Invoke();
    }
}
