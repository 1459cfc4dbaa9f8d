using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// A horizontal slider from <see cref="MinValue"/> (left) to <see cref="MaxValue"/> (right), or the other way
/// round when <see cref="RightToLeft"/> is set, as a right-to-left interface reads it. Pressing or
/// dragging on it moves the handle to the finger; a panel opening over the finger puts the value back as it was at the press. <see cref="OnValueChanged"/> fires whenever
/// <see cref="Value"/> is set to something new, from code or from a drag. A change of range keeps the value inside
/// it without telling anyone: a range is layout, and a listener that stores the value (a saved volume) must not
/// have the player's choice overwritten by it.
/// </summary>
public sealed class UiSlider : UiElement, IColorTarget
{
    private static readonly Color Shadow = Color.FromHex("#00000040");
    private float _min;
    private float _max = 1f;
    private float _value;
    private Finger? _dragging;
    private float _valueAtPress;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            _value = Clamp(_value);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            _value = Clamp(_value);
        }
    }

    /// <summary>Kept between <see cref="MinValue"/> and <see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => _value;
        set
        {
            var clamped = Clamp(value);
            if (clamped == _value)
            {
                return;
            }

            _value = clamped;
            OnValueChanged?.Invoke(_value);
        }
    }

    /// <summary>Where the value lies between the ends, from 0 to 1.</summary>
    public float NormalizedValue => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public bool Interactable { get; set; } = true;

    /// <summary>The minimum at the right end and the fill growing leftwards from it.</summary>
    public bool RightToLeft { get; set; }

    public Color Color { get; set; } = Color.White;

    public Color TrackColor { get; set; } = Color.FromHex("#3a4052");

    public Color FillColor { get; set; } = Color.FromHex("#f0b541");

    public Color HandleColor { get; set; } = Color.FromHex("#fbf7ee");

    public event Action<float>? OnValueChanged;

    private float HandleRadius => LayoutRect.Height / 2f;

    protected internal override void OnPointerDown(Finger finger)
    {
        if (!Interactable)
        {
            return;
        }

        _dragging = finger;
        _valueAtPress = _value;
        SetFromPointer(finger.ScreenPosition.X);
    }

    protected internal override void OnPointerDrag(Finger finger)
    {
        if (ReferenceEquals(_dragging, finger) && Interactable)
        {
            SetFromPointer(finger.ScreenPosition.X);
        }
    }

    protected internal override void OnPointerUp(Finger finger, bool releasedOver)
    {
        if (ReferenceEquals(_dragging, finger))
        {
            _dragging = null;
        }
    }

    protected internal override void OnPointerCancel(Finger finger)
    {
        if (ReferenceEquals(_dragging, finger))
        {
            _dragging = null;
            Value = _valueAtPress;
        }
    }

    protected internal override void OnDisabled() => _dragging = null;

    protected internal override void Draw(UiDrawContext context)
    {
        var rect = LayoutRect;
        var radius = HandleRadius;
        var trackHeight = MathF.Max(6f, rect.Height * 0.28f);
        var track = new Rect(rect.X + radius, rect.Center.Y - (trackHeight / 2f), rect.Width - (2f * radius), trackHeight);
        var tint = Interactable ? Color : Color * new Color(0.6f, 0.6f, 0.6f);
        context.Rect(track, TrackColor * tint, trackHeight / 2f);
        var fromStart = track.Width * NormalizedValue;
        var handleX = RightToLeft ? track.Right - fromStart : track.X + fromStart;
        var fill = RightToLeft ? track with { X = handleX, Width = fromStart } : track with { Width = fromStart };
        context.Rect(fill, FillColor * tint, trackHeight / 2f);
        context.Circle(new(handleX, rect.Center.Y + 3f), radius * 0.92f, Shadow * tint);
        context.Circle(new(handleX, rect.Center.Y), radius * 0.9f, HandleColor * tint);
        context.Circle(new(handleX, rect.Center.Y), radius * 0.35f, FillColor * tint);
    }

    private void SetFromPointer(float x)
    {
        var rect = LayoutRect;
        var radius = HandleRadius;
        var span = rect.Width - (2f * radius);
        var t = span <= 0f ? 0f : Math.Clamp((x - rect.X - radius) / span, 0f, 1f);
        if (RightToLeft)
        {
            t = 1f - t;
        }

        Value = _min + ((_max - _min) * t);
    }

    private float Clamp(float value)
    {
        if (float.IsNaN(value))
        {
            return _min;
        }

        return _max >= _min ? Math.Clamp(value, _min, _max) : _min;
    }
}
