using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// A rounded button with an optional label, drawn clear of its sides. A press that starts and ends on it, with nothing above it,
/// invokes <see cref="OnClick"/>, unless it is not <see cref="Interactable"/> at either moment.
/// It looks hovered under the mouse, pressed while held, and greyed when not interactable.
/// <see cref="Color"/> tints every look, so an animation can fade the whole button.
/// </summary>
public sealed class UiButton : UiElement, IColorTarget
{
    private static readonly Color Shadow = Color.FromHex("#00000040");

    // The label keeps this share of the button's smaller side clear at its left and right, so a label grown to its
    // box (larger text) still reads as standing on the button rather than running off it.
    private const float LabelMargin = 0.1f;

    private Finger? _pressedBy;

    public bool Interactable { get; set; } = true;

    public SceneEvent OnClick { get; } = new();

    public string Label { get; set; } = string.Empty;

    public float LabelSize { get; set; } = 40f;

    public Color LabelColor { get; set; } = Color.White;

    public float CornerRadius { get; set; } = 18f;

    public Color Color { get; set; } = Color.White;

    public Color NormalColor { get; set; } = Color.FromHex("#3d7be0");

    public Color HoverColor { get; set; } = Color.FromHex("#5590f0");

    public Color PressedColor { get; set; } = Color.FromHex("#2c5fb5");

    public Color DisabledColor { get; set; } = Color.FromHex("#5b6172");

    public bool IsPressed => _pressedBy is not null;

    public bool IsHovered => ReferenceEquals(Ui?.Hovered, this);

    protected internal override void Draw(UiDrawContext context)
    {
        var look = !Interactable ? DisabledColor : IsPressed ? PressedColor : IsHovered ? HoverColor : NormalColor;
        var rect = LayoutRect;
        // A held button sinks a little, so a press reads even without colour.
        var sink = Interactable && IsPressed ? 3f : 0f;
        context.Rect(rect.Offset(new(0f, 5f)), Shadow * Color, CornerRadius);
        context.Rect(rect.Offset(new(0f, sink)), look * Color, CornerRadius);
        if (Label.Length > 0)
        {
            var label = Interactable ? LabelColor : LabelColor.WithAlpha(LabelColor.A * 0.55f);
            var margin = MathF.Min(rect.Width, rect.Height) * LabelMargin;
            context.Text(Label, new Rect(rect.X + margin, rect.Y + sink, rect.Width - (2f * margin), rect.Height), LabelSize, label * Color);
        }
    }

    protected internal override void OnPointerDown(Finger finger)
    {
        if (Interactable && _pressedBy is null)
        {
            _pressedBy = finger;
        }
    }

    protected internal override void OnPointerUp(Finger finger, bool releasedOver)
    {
        if (!ReferenceEquals(_pressedBy, finger))
        {
            return;
        }

        _pressedBy = null;
        if (releasedOver && Interactable && IsActiveAndEnabled)
        {
            OnClick.Invoke();
        }
    }

    protected internal override void OnPointerCancel(Finger finger)
    {
        if (ReferenceEquals(_pressedBy, finger))
        {
            _pressedBy = null;
        }
    }

    protected internal override void OnDisabled() => _pressedBy = null;
}
