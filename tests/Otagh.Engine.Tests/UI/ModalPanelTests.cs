/*
 * Drives touches through a whole Stage and checks who hears them while a modal panel is up. Each
 * scene puts listeners inside and outside a panel that starts inactive; they write what they hear
 * into one shared list, and the tests compare that list with the lines expected. Opening or
 * closing a panel is just switching its object active or inactive, and a test then touches, or
 * presses, moves and releases by hand with steps between, because input is handled as the stage
 * steps.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.Tests.Physics;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.UI;

/// <summary>A modal panel keeps every finger from what lies outside it: listeners, colliders and widgets.</summary>
public sealed class ModalPanelTests
{
    // The canvas centre is the world origin when there is no camera; the piece's collider covers it.
    private static readonly Vector2 OnPiece = new(960f, 540f);
    private static readonly Vector2 OnOutsideButton = new(150f, 150f);
    /// <summary>
    /// The centre of PanelButton, whose rect counts from its panel's corner: 1500 + 50 across and
    /// 50 + 50 down.
    /// </summary>
    private static readonly Vector2 OnPanelButton = new(1550f, 100f);

    // The panel is small and far from the piece, so nothing under the finger on the piece is part of any widget.
    private static Stage Create(List<string> lines) => new(s => s
        .Add("Piece", o => o
            .With<BoxCollider2D>(c => c.Size = new Vector2(2f))
            .With<ContactLog>(l => l.Lines = lines)
            .With<FingerLog>(l => l.Lines = lines))
        .Add("OutsideButton", o => o.With<UiButton>(b =>
        {
            b.Rect = new Rect(100f, 100f, 200f, 100f);
            b.OnClick.Add(() => lines.Add("outside clicked"));
        }))
        .Add("Panel", o => o.Inactive()
            .With<UiImage>(i => i.Rect = new Rect(1500f, 50f, 300f, 200f))
            .With<ModalPanel>()
            .Child("PanelButton", c => c.With<UiButton>(b =>
            {
                b.Rect = new Rect(0f, 0f, 100f, 100f);
                b.OnClick.Add(() => lines.Add("panel clicked"));
            }))
            .Child("PanelListener", c => c.With<FingerLog>(l => l.Lines = lines))));

    [Theory]
    [InlineData(false, new[] { "Piece down 0" }, new[] { "Piece pressed", "Piece released", "Piece up 0", "Piece tap 0" })]
    [InlineData(true, new[] { "PanelListener down 0" }, new string[0])]
    public void A_touch_on_a_world_piece_reaches_it_only_while_no_panel_is_up(bool panelUp, string[] expectedOnDown, string[] expectedOfPiece)
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        SetPanel(stage, panelUp);

        stage.Touch(OnPiece);

        // Down lines are taken from every listener, so this also shows that nobody else heard the
        // finger land. PanelListener is missing from the first case because its panel is inactive
        // and it has not subscribed.
        Assert.Equal(expectedOnDown, lines.Where(l => l.EndsWith("down 0", StringComparison.Ordinal)).ToArray());
        // The remaining lines are compared in order and for the piece alone; under a panel there
        // must be none, neither from its collider nor from its finger listener.
        Assert.Equal(expectedOfPiece, lines.Where(l => l.StartsWith("Piece", StringComparison.Ordinal) && !l.EndsWith("down 0", StringComparison.Ordinal)).ToArray());
    }

    [Fact]
    public void Widgets_outside_the_panel_are_under_no_point_and_cannot_be_clicked_while_those_inside_can()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        SetPanel(stage, true);

        // The point lies well inside OutsideButton's rect, so only the open panel can make this
        // null.
        Assert.Null(stage.Ui.RaycastTop(OnOutsideButton));
        Assert.Equal("PanelButton", stage.Ui.RaycastTop(OnPanelButton)?.Object.Name);
        stage.Touch(OnOutsideButton);
        stage.Touch(OnPanelButton);

        Assert.Equal(["panel clicked"], lines.Where(l => l.EndsWith("clicked", StringComparison.Ordinal)));
    }

    /// <summary>A cancel is the finger's end outside the panel: never a release, not even when the finger lifts after the panel has gone.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_down_when_a_panel_opens_is_cancelled_outside_it_and_heard_no_more_there(bool liftedAfterTheClose)
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Fingers.Press(0, OnPiece);
        stage.Step();
        // Drops the lines of the landing itself, leaving only what the piece hears from the
        // panel's opening onwards.
        lines.Clear();

        SetPanel(stage, true);
        stage.Fingers.Move(0, OnPiece + new Vector2(5f, 0f));
        stage.Step();
        if (liftedAfterTheClose)
        {
            // Closing before the lift makes the world open to fingers again, which is when a
            // forgotten cancel would show up as a release.
            SetPanel(stage, false);
            stage.Step();
        }

        stage.Fingers.Release(0);
        stage.Step(2);

        // Sorted, so the test does not fix which of the two cancels comes first. The comparison is
        // exact, so a later "Piece up 0", "Piece released" or tap would fail it.
        Assert.Equal(["Piece cancelled 0", "Piece press cancelled"], lines.Where(l => l.StartsWith("Piece", StringComparison.Ordinal)).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void A_button_held_when_a_panel_opens_is_let_go_without_a_click()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Fingers.Press(0, OnOutsideButton);
        stage.Step();

        // No step runs between the opening and the lift, so the button gets no frame of its own in
        // which to notice the panel.
        SetPanel(stage, true);
        stage.Fingers.Release(0);
        stage.Step();

        Assert.DoesNotContain("outside clicked", lines);
        Assert.False(stage.Get<UiButton>("OutsideButton").IsPressed);
    }

    [Fact]
    public void Once_the_panel_closes_the_world_hears_the_fingers_again()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        SetPanel(stage, true);
        stage.Touch(OnPiece);
        SetPanel(stage, false);
        // The touch made under the panel may have left lines of its own; without this the checks
        // below could pass on those.
        lines.Clear();

        stage.Touch(OnPiece);
        stage.Touch(OnOutsideButton);

        Assert.Contains("Piece tap 0", lines);
        Assert.Contains("Piece pressed", lines);
        Assert.Contains("outside clicked", lines);
    }

    [Theory]
    [InlineData(10, 5, "Top")]
    [InlineData(5, 10, "Second")]
    [InlineData(7, 7, "Second")]
    public void Of_two_panels_up_the_higher_order_and_then_the_later_opened_has_the_fingers(int topOrder, int secondOrder, string expected)
    {
        var lines = new List<string>();
        using var stage = new Stage(s => s
            .Add("Top", o => o.Inactive()
                .With<UiImage>(i => { i.Rect = new Rect(0f, 0f, 10f, 10f); i.SortingOrder = topOrder; })
                .With<ModalPanel>()
                .Child("TopListener", c => c.With<FingerLog>(l => l.Lines = lines)))
            .Add("Second", o => o.Inactive()
                .With<UiImage>(i => { i.Rect = new Rect(20f, 0f, 10f, 10f); i.SortingOrder = secondOrder; })
                .With<ModalPanel>()
                .Child("SecondListener", c => c.With<FingerLog>(l => l.Lines = lines))));
        // The order of these two calls matters: with equal orders, 7 and 7, Second wins only
        // because it is opened last.
        Named(stage, "Top").SetActive(true);
        Named(stage, "Second").SetActive(true);

        stage.Touch(OnPiece);

        // The whole list is compared, so the losing panel's listener must have heard nothing at
        // all.
        Assert.Equal([$"{expected}Listener down 0", $"{expected}Listener up 0", $"{expected}Listener tap 0"], lines);
        Assert.Equal(expected, ModalPanels.Of(stage.World).Topmost?.Object.Name);
    }

    private static void SetPanel(Stage stage, bool up) => Named(stage, "Panel").SetActive(up);

    /// <summary>
    /// Finds inactive objects too, which opening a panel relies on; Single throws if a name is
    /// missing or used twice.
    /// </summary>
    private static SceneObject Named(Stage stage, string name) => stage.World.Objects.Single(o => o.Name == name);

    private sealed class FingerLog : Behaviour
    {
        public List<string> Lines { get; set; } = [];

        /// <summary>
        /// Subscribing here rather than at creation means a listener inside a closed panel hears
        /// nothing until the panel opens.
        /// </summary>
        protected internal override void OnEnabled()
        {
            var fingers = World.GetSystem<FingerInput>()!;
            fingers.FingerDown += Down;
            fingers.FingerUp += Up;
            fingers.FingerTap += Tap;
            fingers.FingerCancelled += Cancelled;
        }

        /// <summary>
        /// Must mirror OnEnabled handler for handler. One left behind would go on logging after its
        /// panel closed, and would log twice once the panel opened again.
        /// </summary>
        protected internal override void OnDisabled()
        {
            var fingers = World.GetSystem<FingerInput>()!;
            fingers.FingerDown -= Down;
            fingers.FingerUp -= Up;
            fingers.FingerTap -= Tap;
            fingers.FingerCancelled -= Cancelled;
        }

        private void Down(Finger f) => Lines.Add($"{Object.Name} down {f.Index}");

        private void Up(Finger f) => Lines.Add($"{Object.Name} up {f.Index}");

        private void Tap(Finger f) => Lines.Add($"{Object.Name} tap {f.Index}");

        private void Cancelled(Finger f) => Lines.Add($"{Object.Name} cancelled {f.Index}");
    }
}
