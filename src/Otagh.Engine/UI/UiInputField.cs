using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.UI;

/// <summary>
/// A one-line text box. A press on it gives it the keyboard (a press elsewhere, Enter or Escape takes it away);
/// while focused, typed characters go at the end and Backspace removes the last one.
/// Its text is shown as it is, left to right, with a blinking caret after it.
/// </summary>
public sealed class UiInputField : UiElement, IColorTarget
{
    private string _text = string.Empty;

    /// <summary>The text; setting it from code keeps it as given, without the typing filters.</summary>
    public string Text
    {
        get => _text;
        set
        {
            value ??= string.Empty;
            if (value == _text)
            {
                return;
            }

            _text = value;
            ValueChanged?.Invoke(_text);
        }
    }

    /// <summary>Only the digits 0 to 9 can be typed.</summary>
    public bool DigitsOnly { get; set; }

    /// <summary>The most characters typing may reach; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    /// <summary>Shown greyed while the text is empty.</summary>
    public string Placeholder { get; set; } = string.Empty;

    public float TextSize { get; set; } = 44f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public Color Color { get; set; } = Color.White;

    public Color BackgroundColor { get; set; } = Color.FromHex("#f4f1ea");

    public Color TextColor { get; set; } = Color.FromHex("#23262f");

    public Color FocusColor { get; set; } = Color.FromHex("#3d7be0");

    public float CornerRadius { get; set; } = 14f;

    public bool IsFocused => ReferenceEquals(Ui?.Focused, this);

    public event Action<string>? ValueChanged;

    /// <summary>Takes the keyboard.</summary>
    public void Focus() => Ui?.Focus(this);

    /// <summary>Types one character, as the keyboard would.</summary>
    public bool Type(char character)
    {
        if (char.IsControl(character) || (DigitsOnly && character is < '0' or > '9'))
        {
            return false;
        }

        if (CharacterLimit > 0 && _text.Length >= CharacterLimit)
        {
            return false;
        }

        Text = string.Concat(_text, new ReadOnlySpan<char>(in character));
        return true;
    }

    public void Backspace()
    {
        if (_text.Length > 0)
        {
            Text = _text[..^1];
        }
    }

    protected internal override void OnPointerDown(Finger finger) => Focus();

    protected internal override void Draw(UiDrawContext context)
    {
        var rect = LayoutRect;
        var focused = IsFocused;
        context.Rect(rect, BackgroundColor * Color, CornerRadius);
        context.Rect(rect, (focused ? FocusColor : TextColor.WithAlpha(0.25f)) * Color, CornerRadius, focused ? 4f : 2f);
        var area = rect.Inset(20f);
        if (_text.Length == 0 && !focused)
        {
            context.Text(Placeholder, area, TextSize, TextColor.WithAlpha(0.4f) * Color, Alignment);
            return;
        }

        context.Text(_text, area, TextSize, TextColor * Color, Alignment);
        if (focused && (long)(context.Time * 2.0) % 2 == 0)
        {
            var width = context.MeasureLine(_text, TextSize);
            var x = Alignment switch
            {
                TextAlignment.Left => area.X + width,
                TextAlignment.Right => area.Right,
                _ => area.X + ((area.Width + width) / 2f),
            };
            var caret = new Rect(x + 3f, rect.Center.Y - (TextSize * 0.55f), 4f, TextSize * 1.1f);
            context.Rect(caret, FocusColor * Color);
        }
    }
}
