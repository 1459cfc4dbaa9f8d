/*
 * Sets one slider from code and from a simulated finger and records the values it reports. Create
 * returns the slider with a list that its change event fills, so each test compares the full
 * sequence of reports. The range of 10 to 20 spreads over 400 units of travel, so 40 units of
 * finger movement change the value by 1.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.UI;

/// <summary>The slider's value and its change events, from code and from a finger.</summary>
public sealed class SliderTests
{
    // The handle's centre runs from x = 120 to x = 520 (the rect less half its height at each end).
    private static Stage Create(out UiSlider slider, out List<float> changes)
    {
        var stage = new Stage(s => s.Add("Volume", o => o.With<UiSlider>(v =>
        {
            v.Rect = new Rect(100f, 100f, 440f, 40f);
            // The range is set before the value, because a value is clamped to the range in force
            // when it is assigned.
            v.MinValue = 10f;
            v.MaxValue = 20f;
            v.Value = 12f;
        })));
        slider = stage.Get<UiSlider>("Volume");
        var seen = new List<float>();
        // Listening starts after the stage is built, so the initial 12 is not among the changes.
        slider.OnValueChanged += seen.Add;
        changes = seen;
        return stage;
    }

    [Fact]
    public void Code_changes_are_clamped_and_reported_once_each_and_repeats_are_not()
    {
        using var stage = Create(out var slider, out var changes);

        slider.Value = 15f;
        slider.Value = 15f;
        slider.Value = 99f;
        slider.Value = -5f;

        // The repeated 15 is silent, 99 is reported as the clamped 20 and -5 as 10.
        Assert.Equal([15f, 20f, 10f], changes);
        Assert.Equal(10f, slider.Value);
    }

    [Fact]
    public void Narrowing_the_range_pulls_the_value_in_without_reporting_a_change()
    {
        using var stage = Create(out var slider, out var changes);

        // The minimum of 14 lifts the value from 12 to 14. A maximum of 13 then falls below the
        // minimum, and the value stays at the minimum.
        slider.MinValue = 14f;
        slider.MaxValue = 13f;

        Assert.Equal(14f, slider.Value);
        Assert.Empty(changes);

        slider.MaxValue = 20f;
        slider.Value = 16f;
        Assert.Equal([16f], changes);
    }

    [Fact]
    public void A_press_jumps_the_handle_to_the_finger_and_a_drag_follows_it_within_the_ends()
    {
        using var stage = Create(out var slider, out var changes);

        stage.Fingers.Press(0, new Vector2(320f, 120f));
        stage.Step();
        // The finger is now far below the slider, but a drag goes by x alone: (420 - 120) / 400 of
        // the range gives 17.5. At x 900 the value stops at 20.
        stage.Fingers.Move(0, new Vector2(420f, 300f));
        stage.Step();
        stage.Fingers.Move(0, new Vector2(900f, 120f));
        stage.Step();
        stage.Fingers.Release(0);
        stage.Step();
        // This move comes after the release, so it must not bring the value back to 10.
        stage.Fingers.Move(0, new Vector2(120f, 120f));
        stage.Step();

        Assert.Equal([15f, 17.5f, 20f], changes);
        Assert.Equal(20f, slider.Value);
    }

    [Fact]
    public void A_right_to_left_slider_has_its_minimum_at_the_right_end()
    {
        using var stage = Create(out var slider, out var changes);
        slider.RightToLeft = true;

        stage.Fingers.Press(0, new Vector2(320f, 120f));
        stage.Step();
        stage.Fingers.Move(0, new Vector2(420f, 120f));
        stage.Step();
        stage.Fingers.Move(0, new Vector2(900f, 120f));
        stage.Step();
        stage.Fingers.Move(0, new Vector2(0f, 120f));
        stage.Step();
        stage.Fingers.Release(0);
        stage.Step();

        // The scale is mirrored: x 420 is three quarters along, leaving a quarter of the range,
        // 12.5. Past the right end the value is 10, past the left end 20.
        Assert.Equal([15f, 12.5f, 10f, 20f], changes);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_fingers_but_not_code()
    {
        using var stage = Create(out var slider, out var changes);
        slider.Interactable = false;

        // This press is at the maximum end and would report 20 if it were accepted.
        stage.Touch(new Vector2(520f, 120f));
        slider.Value = 11f;

        Assert.Equal([11f], changes);
    }
}
