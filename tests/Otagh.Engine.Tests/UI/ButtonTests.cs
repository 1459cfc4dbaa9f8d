/*
 * Presses simulated fingers on one button and counts its clicks. Create builds a stage with the
 * button and hands back the counter its click handler raises. Tests then press, move or release
 * through stage.Fingers, with a Step after each change so that the interface sees it, or use
 * stage.Touch for a whole gesture. The last test builds the draw list instead and reads the
 * button's state from the vertex colours.
 */
using System.Numerics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.UI;

/// <summary>When a press on a button is a click.</summary>
public sealed class ButtonTests
{
    /// <summary>
    /// The button covers x 100 to 300 and y 100 to 200, so this point is inside it and the next one
    /// is well outside.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 OffButton = new(600f, 600f);

    private static Stage Create(out Counter clicks)
    {
        // A lambda cannot capture an out parameter, so the handler holds this local, and the
        // caller gets the same instance.
        var counter = new Counter();
        clicks = counter;
        return new Stage(s => s.Add("Button", o => o.With<UiButton>(b =>
        {
            b.Rect = new Rect(100f, 100f, 200f, 100f);
            b.OnClick.Add(() => counter.Count++);
        })));
    }

    [Fact]
    public void A_press_and_release_on_it_clicks_once()
    {
        using var stage = Create(out var clicks);

        stage.Touch(OnButton, heldFrames: 5);

        Assert.Equal(1, clicks.Count);
    }

    [Fact]
    public void A_disabled_button_ignores_presses_and_looks_unpressed()
    {
        using var stage = Create(out var clicks);
        var button = stage.Get<UiButton>("Button");
        button.Interactable = false;

        stage.Fingers.Press(0, OnButton);
        stage.Step();
        Assert.False(button.IsPressed);
        stage.Fingers.Release(0);
        stage.Step();

        Assert.Equal(0, clicks.Count);
    }

    /// <summary>
    /// The button is pressed while still enabled, so unlike the test above this one covers a press
    /// that had already been accepted.
    /// </summary>
    [Fact]
    public void Turning_it_off_while_held_cancels_the_click()
    {
        using var stage = Create(out var clicks);
        var button = stage.Get<UiButton>("Button");

        stage.Fingers.Press(0, OnButton);
        stage.Step();
        Assert.True(button.IsPressed);
        button.Interactable = false;
        stage.Fingers.Release(0);
        stage.Step();

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void Sliding_off_before_the_release_or_starting_elsewhere_does_not_click()
    {
        using var stage = Create(out var clicks);

        // The first touch starts on the button and ends off it, the second does the reverse; a
        // click needs both ends on the button.
        stage.Touch(OnButton, OffButton);
        stage.Touch(OffButton, OnButton);

        Assert.Equal(0, clicks.Count);
    }

    [Fact]
    public void A_widget_shown_over_it_during_the_press_takes_the_release()
    {
        using var stage = Create(out var clicks);

        stage.Fingers.Press(0, OnButton);
        stage.Step();
        // The cover spans 0 to 400 both ways, so it includes the finger's point, and being added
        // later it lies above the button.
        stage.World.Instantiate("Cover", o => o.With<UiImage>(i => i.Rect = new Rect(0f, 0f, 400f, 400f)));
        stage.Fingers.Release(0);
        stage.Step();

        Assert.Equal(0, clicks.Count);
    }

    [Theory]
    [InlineData("normal")]
    [InlineData("hovered")]
    [InlineData("pressed")]
    [InlineData("disabled")]
    public void Each_state_draws_in_its_own_look(string state)
    {
        using var stage = Create(out _);
        var button = stage.Get<UiButton>("Button");
        switch (state)
        {
            case "hovered":
                // The finger comes down and lifts again on the button, which leaves the pointer
                // over it with nothing held.
                stage.Touch(OnButton);
                break;
            case "pressed":
                stage.Fingers.Press(0, OnButton);
                stage.Step();
                break;
            case "disabled":
                button.Interactable = false;
                // Pressing as well shows that the disabled look wins over the pressed one.
                stage.Fingers.Press(0, OnButton);
                stage.Step();
                break;
        }

        stage.Render.Build();

        var expected = state switch
        {
            "hovered" => button.HoverColor,
            "pressed" => button.PressedColor,
            "disabled" => button.DisabledColor,
            _ => button.NormalColor,
        };
        var colors = stage.Render.DrawList.Vertices.ToArray().Select(v => v.Color).ToHashSet();
        Assert.Contains(expected, colors);
        // Exactly three of the four colours must be missing, so no second state is drawn, and the
        // expected colour cannot equal another state's colour.
        Assert.Equal(3, new[] { button.NormalColor, button.HoverColor, button.PressedColor, button.DisabledColor }.Count(c => !colors.Contains(c)));
    }

    private sealed class Counter
    {
        public int Count { get; set; }
    }
}
