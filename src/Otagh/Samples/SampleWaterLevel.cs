/*
 * Listens to the slider only while enabled, and sets height and caption together in Show; the
 * three references must be assigned before that.
 */
using System.Globalization;
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;

namespace Otagh.Samples;

/// <summary>Keeps a water sprite's drawn height and a caption at a slider's value.</summary>
public sealed class SampleWaterLevel : Behaviour
{
    public UiSlider Slider { get; set; } = null!;

    public SpriteRenderer Water { get; set; } = null!;

    public UiText Caption { get; set; } = null!;

    protected override void OnEnabled()
    {
        Slider.OnValueChanged += Show;
        // The event tells only of later changes; a starting value of 0.25 must already read "Water
        // level 25%".
        Show(Slider.Value);
    }

    protected override void OnDisabled() => Slider.OnValueChanged -= Show;

    private void Show(float value)
    {
        Water.DrawnHeight = value;
        Caption.Text = string.Create(CultureInfo.InvariantCulture, $"Water level {value * 100f:0}%");
    }
}
