/*
 * Drives the keyboard focus on a Stage, a world stepped frame by frame, and checks which object
 * has the focus and what its pieces were told. Create builds the shared scene, whose buttons and
 * probe behaviours write to one list owned by the test, so what happened and in which order is
 * compared as plain lines. Press sends a key and steps one frame, Tab also returns the name then
 * focused, and FocusOn repeats Tab until a given name is reached. Every test steps the stage once
 * before its first key, so that the scene is running when the key arrives.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Navigation;
using Otagh.Engine.Physics;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.Input;

/// <summary>
/// The keyboard's focus: what it finds by itself, the order Tab takes, Enter working things through the keyboard's
/// finger, a held piece carried between its places, panels that keep the focus to themselves, and the keys it leaves.
/// </summary>
public sealed class KeyboardFocusTests
{
    // No camera: the canvas centre is the world origin, 100 design pixels to a unit, world y up.
    private static readonly Vector2 Origin = new(960f, 540f);

    /// <summary>
    /// In canvas pixels Bell lies at (1360, 640), Cup at (560, 640), Jar at (960, 890) and Asleep
    /// at (1160, 340). For example, Bell's world (4, -1) gives 960 + 400 and 540 + 100. The
    /// buttons' middles are at heights 150 and 170, near enough to be read as one row. Moving a
    /// piece can change the order that the Tab test expects.
    /// </summary>
    private static Stage Create(List<string> lines) => new(s => s
        .Add("RightTop", o => Button(o, new Rect(1500f, 100f, 200f, 100f), lines))
        .Add("LeftTop", o => Button(o, new Rect(200f, 120f, 200f, 100f), lines))
        .Add("Greyed", o => o.With<UiButton>(b =>
        {
            b.Rect = new Rect(800f, 100f, 200f, 100f);
            // It sits in the buttons' row and between them, so it would come second in the Tab
            // order if this did not keep it out.
            b.Interactable = false;
        }))
        .Add("Label", o => o.With<UiText>(t => t.Rect = new Rect(800f, 250f, 200f, 100f)))
        .Add("Bell", o => o.At(new Vector3(4f, -1f, 0f)).With<BoxCollider2D>(c => c.Size = new Vector2(1f)).With<TapLog>(l => l.Lines = lines))
        .Add("Cup", o => o.At(new Vector3(-4f, -1f, 0f)).With<BoxCollider2D>(c => c.Size = new Vector2(1f)).With<Carried>(c => c.Lines = lines))
        .Add("Jar", o => o.At(new Vector3(0f, -3.5f, 0f)).With<BoxCollider2D>(c => c.Size = new Vector2(1f)).With<PressLog>(l => l.Lines = lines))
        .Add("Asleep", o => o.At(new Vector3(2f, 2f, 0f)).With<BoxCollider2D>(c => c.Size = new Vector2(1f)).With<TapLog>(l =>
        {
            l.Lines = lines;
            // Asleep is otherwise built like Bell, with a collider and a TapLog, so its refusal
            // alone keeps the focus away.
            l.Refuse = true;
        }))
        .Add("Reader", o => o.With<KeyReader>(r => r.Lines = lines))
        .Add("Panel", o => o.Inactive()
            .With<UiImage>(i => i.Rect = new Rect(600f, 600f, 700f, 300f))
            .With<ModalPanel>()
            .Child("PanelRight", c => Button(c, new Rect(400f, 100f, 200f, 100f), lines))
            .Child("PanelLeft", c => Button(c, new Rect(100f, 100f, 200f, 100f), lines))));

    private static void Button(ObjectBuilder o, Rect rect, List<string> lines) =>
        o.With<UiButton>(b =>
        {
            b.Rect = rect;
            b.OnClick.Add(() => lines.Add($"{b.Object.Name} clicked"));
        });

    [Fact]
    public void Tab_goes_through_what_takes_fingers_row_by_row_from_the_right_and_Shift_Tab_goes_back()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();

        // ToList runs the six Tabs here. Left lazy, they would run only when the assertion reads
        // them, after the steps back.
        var forward = Enumerable.Range(0, 6).Select(_ => Tab(stage)).ToList();
        // The focus is on nothing by now, so the first step back enters at the end, on Jar, and
        // the second reaches Cup.
        var back = Enumerable.Range(0, 2).Select(_ => Tab(stage, shift: true)).ToList();

        // Rows by the middle's height (the two buttons share one), each read from the right; greyed, plain text and
        // refusing pieces left out; past the last, a step on nothing.
        Assert.Equal(["RightTop", "LeftTop", "Bell", "Cup", "Jar", null], forward);
        Assert.Equal(["Jar", "Cup"], back);
    }

    [Fact]
    public void Enter_on_a_button_clicks_it_through_the_keyboards_finger_and_the_key_is_spent()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        Tab(stage);

        Press(stage, Key.Enter);
        stage.Step();
        Press(stage, Key.Space);
        stage.Step();

        // KeyReader is in this scene too: a key the focus had not used up would have left a "read
        // Enter" line between the clicks.
        Assert.Equal(["RightTop clicked", "RightTop clicked"], lines);
    }

    [Fact]
    public void With_nothing_focused_Enter_and_Esc_are_left_to_the_game()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();

        Press(stage, Key.Enter);
        Press(stage, Key.Escape);

        // KeyReader sees only what is left when behaviours update, so both lines together show
        // that the focus took neither key.
        Assert.Equal(["read Enter", "read Escape"], lines);
    }

    [Fact]
    public void Enter_on_a_world_piece_taps_it_as_a_finger_would()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        FocusOn(stage, "Bell");

        Press(stage, Key.Enter);
        stage.Step(2);

        // The index in the line tells whose tap it was: the keyboard's own finger and not a touch.
        Assert.Equal([$"Bell tap {KeyboardFocus.FingerIndex}"], lines);
    }

    [Fact]
    public void A_collider_that_hears_the_pointer_is_pressed_and_released()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        FocusOn(stage, "Jar");

        Press(stage, Key.Enter);
        // Checked between the two keys, because Jar is held down by the first Enter and let go
        // only by the second; a release that came by itself would show here.
        Assert.Equal(["Jar pressed"], lines);
        Press(stage, Key.Enter);

        Assert.Equal(["Jar pressed", "Jar released"], lines);
    }

    [Fact]
    public void A_held_piece_goes_through_its_places_with_Tab_and_is_let_go_at_the_one_chosen()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        FocusOn(stage, "Cup");
        var focus = Focus(stage);

        Press(stage, Key.Enter);
        Assert.True(focus.IsHolding);
        // The first Tab heads for (1, 1) and the second for (1, -2), the reverse of the order in
        // which Carried adds them.
        Press(stage, Key.Tab);
        Press(stage, Key.Tab);
        // Cup follows the finger, so the finger is given its frames to arrive before Enter lets
        // go.
        stage.Step(KeyboardFocus.SettleFrames);
        Press(stage, Key.Enter);
        stage.Step();

        // The places are read like the page: the upper one first, so the second Tab is the lower.
        Assert.Equal(new Vector3(1f, -2f, 0f), stage.World.FindObject("Cup")!.Position);
        Assert.Equal(["Cup let go at (1, -2)"], lines);
        Assert.False(focus.IsHolding);
        Assert.Equal("Cup", focus.Focused?.Name);
    }

    [Fact]
    public void A_mouse_resting_in_the_window_does_not_take_the_pointer_back_from_the_keyboards_finger()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        // This mouse hovers near the canvas corner and presses nothing. Cup follows the shared
        // pointer position, so it would end up by the mouse if hovering were enough to claim the
        // pointer.
        stage.Fingers.Source = new StillMouse(new Vector2(30f, 30f));
        stage.Step();
        FocusOn(stage, "Cup");

        Press(stage, Key.Enter);
        Press(stage, Key.Tab);
        stage.Step(KeyboardFocus.SettleFrames);

        // A single Tab was pressed, so the upper of the two places is the one expected.
        Assert.Equal(new Vector3(1f, 1f, 0f), stage.World.FindObject("Cup")!.Position);
    }

    [Fact]
    public void Esc_takes_a_held_piece_back_to_where_it_was_picked_up_and_does_not_pause()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        FocusOn(stage, "Cup");

        Press(stage, Key.Enter);
        Press(stage, Key.Tab);
        // The piece has now been moved twice, by Tab and by an arrow, so undoing only the last
        // move would not bring it home.
        Press(stage, Key.Left);
        Press(stage, Key.Escape);
        // One frame more than the finger needs to settle, so that the letting go has happened as
        // well.
        stage.Step(KeyboardFocus.SettleFrames + 1);

        Assert.Equal(new Vector3(-4f, -1f, 0f), stage.World.FindObject("Cup")!.Position);
        // The only line is the piece's own: a "read Escape" beside it would mean that the key had
        // reached the game too.
        Assert.Equal(["Cup let go at (-4, -1)"], lines);
    }

    [Fact]
    public void Arrows_carry_a_held_piece_by_the_step()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        FocusOn(stage, "Cup");

        Press(stage, Key.Enter);
        Press(stage, Key.Right);
        Press(stage, Key.Up);
        Press(stage, Key.Enter);
        stage.Step();

        // The step is in canvas pixels, and 100 of them make one world unit.
        var step = KeyboardFocus.DefaultArrowStep / 100f;
        var at = stage.World.FindObject("Cup")!.Position;
        Assert.Equal(-4f + step, at.X, 3);
        // Up adds to Y because the world's y points up, although canvas heights grow downward.
        // Three decimals allow for rounding on the way through screen coordinates.
        Assert.Equal(-1f + step, at.Y, 3);
    }

    [Fact]
    public void A_panel_keeps_the_focus_to_itself_starts_it_at_its_first_button_and_gives_back_the_one_before()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        // Puts the focus on something outside the panel, so that there is something to give back
        // when the panel closes.
        FocusOn(stage, "Bell");
        var focus = Focus(stage);

        stage.World.Objects.Single(o => o.Name == "Panel").SetActive(true);
        stage.Step();
        Assert.Equal("PanelRight", focus.Focused?.Name);
        // Bell, Cup and the other pieces are still active, yet only the panel's two buttons may be
        // listed, again from the right.
        Assert.Equal(["PanelRight", "PanelLeft"], focus.Targets().Select(t => t.Piece.Name));
        Assert.Equal("PanelLeft", Tab(stage));
        Assert.Equal("PanelRight", Tab(stage, shift: true));

        stage.World.Objects.Single(o => o.Name == "Panel").SetActive(false);
        stage.Step();

        Assert.Equal("Bell", focus.Focused?.Name);
    }

    [Fact]
    public void A_piece_held_when_a_panel_opens_is_let_go_and_the_keys_go_to_the_panel()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        FocusOn(stage, "Cup");
        var focus = Focus(stage);
        Press(stage, Key.Enter);

        stage.World.Objects.Single(o => o.Name == "Panel").SetActive(true);
        stage.Step(2);
        Assert.False(focus.IsHolding);
        // The finger itself has to be gone, not just the hold: the Enter that follows needs it to
        // press the panel's button.
        Assert.Null(stage.Fingers.Find(KeyboardFocus.FingerIndex));
        Press(stage, Key.Enter);
        stage.Step();

        Assert.Contains("PanelRight clicked", lines);
    }

    [Fact]
    public void A_piece_hidden_while_held_takes_the_keyboards_finger_with_it()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        FocusOn(stage, "Cup");
        Press(stage, Key.Enter);

        stage.World.FindObject("Cup")!.SetActive(false);
        stage.Step();

        // The hold, the focus and the finger are checked one by one, as any of them could outlive
        // the hidden piece.
        Assert.False(Focus(stage).IsHolding);
        Assert.Null(Focus(stage).Focused);
        Assert.Null(stage.Fingers.Find(KeyboardFocus.FingerIndex));
    }

    [Fact]
    public void A_real_finger_takes_the_focus_away()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        Tab(stage);

        // Nothing in the scene lies at this point, so it is the touch as such that clears the
        // focus and not whatever it hits.
        stage.Touch(new Vector2(100f, 1000f));

        Assert.Null(Focus(stage).Focused);
    }

    [Fact]
    public void Something_hidden_covered_or_greyed_is_not_focused_and_a_focus_on_a_hidden_thing_goes()
    {
        var lines = new List<string>();
        // Under spans (100, 100) to (300, 200), wholly inside Cover's (50, 50) to (450, 350), and
        // Cover is added after it and lies on top. Gone is never activated. That leaves Free as
        // the only target.
        using var stage = new Stage(s => s
            .Add("Under", o => Button(o, new Rect(100f, 100f, 200f, 100f), lines))
            .Add("Cover", o => o.With<UiImage>(i => i.Rect = new Rect(50f, 50f, 400f, 300f)))
            .Add("Free", o => Button(o, new Rect(1000f, 100f, 200f, 100f), lines))
            .Add("Gone", o => Button(o.Inactive(), new Rect(1300f, 100f, 200f, 100f), lines)));
        stage.Step();
        var focus = Focus(stage);

        Assert.Equal(["Free"], focus.Targets().Select(t => t.Piece.Name));
        Tab(stage);
        // Hides the one target while it is focused, so the focus has nothing else to move to and
        // must become null.
        stage.World.FindObject("Free")!.SetActive(false);
        stage.Step();

        Assert.Null(focus.Focused);
    }

    /// <summary>
    /// One press moves the value by 0.1 from 0.5. When the fill grows to the right, Right raises
    /// it; when it grows to the left, Left does. Up raises and Down lowers it, tried here on the
    /// right-to-left slider.
    /// </summary>
    [Theory]
    [InlineData(false, Key.Right, 0.6f)]
    [InlineData(false, Key.Left, 0.4f)]
    [InlineData(true, Key.Left, 0.6f)]
    [InlineData(true, Key.Right, 0.4f)]
    [InlineData(true, Key.Up, 0.6f)]
    [InlineData(true, Key.Down, 0.4f)]
    public void Arrows_move_a_focused_slider_toward_the_end_its_fill_grows_to(bool rightToLeft, Key arrow, float expected)
    {
        using var stage = new Stage(s => s.Add("Volume", o => o.With<UiSlider>(sl =>
        {
            sl.Rect = new Rect(500f, 500f, 600f, 60f);
            sl.RightToLeft = rightToLeft;
            // The middle of the range leaves room for a step either way, so no case is hidden by a
            // limit.
            sl.Value = 0.5f;
        })));
        stage.Step();
        Tab(stage);

        Press(stage, arrow);

        Assert.Equal(expected, stage.Get<UiSlider>("Volume").Value, 3);
    }

    [Fact]
    public void The_ring_is_drawn_over_the_focused_thing_only()
    {
        var lines = new List<string>();
        using var stage = Create(lines);
        stage.Step();
        stage.Render.Build();
        var without = stage.Render.DrawList.Vertices.Length;

        Tab(stage);
        stage.Render.Build();
        // The scene is the same in both builds and the ring is drawn after it, so the vertices
        // past the earlier count are the ring's. This stops working if anything else in the scene
        // draws more once it has the focus.
        var ringed = stage.Render.DrawList.Vertices.ToArray()[without..];

        Assert.NotEmpty(ringed);
        Assert.Contains(ringed, v => v.Color == KeyboardFocus.RingColor);
        // RightTop, the first Tab's target, spans 1500 to 1700, and the ring may reach 14 pixels
        // past it on either side.
        Assert.All(ringed, v => Assert.InRange(v.Position.X, 1500f - 14f, 1700f + 14f));
    }

    /// <summary>
    /// Has a position but never a finger down, which is how a mouse looks when nobody touches it.
    /// </summary>
    private sealed class StillMouse(Vector2 at) : IPointerSource
    {
        public Vector2? HoverPosition => at;

        public void ReadDown(List<PointerSample> down)
        {
        }
    }

    private static KeyboardFocus Focus(Stage stage) => stage.World.GetSystem<KeyboardFocus>()!;

    private static void Press(Stage stage, Key key)
    {
        stage.Keys.Press(key);
        stage.Step();
    }

    /// <summary>
    /// Shift is sent before Tab with no step between them, so both keys are seen in the same frame.
    /// The result is null when the step lands on nothing.
    /// </summary>
    private static string? Tab(Stage stage, bool shift = false)
    {
        if (shift)
        {
            stage.Keys.Press(Key.Shift);
        }

        Press(stage, Key.Tab);
        return Focus(stage).Focused?.Name;
    }

    private static void FocusOn(Stage stage, string name)
    {
        // Stops at once if the name already has the focus. A full round of Create's scene is six
        // Tabs, five targets and the step on nothing, so ten are enough; a name that cannot be
        // focused fails the assertion below instead of looping for ever.
        for (var tries = 10; tries > 0 && Focus(stage).Focused?.Name != name; tries--)
        {
            Tab(stage);
        }

        Assert.Equal(name, Focus(stage).Focused?.Name);
    }

    /// <summary>
    /// Taps are announced for the whole world and not per object, so each TapLog checks for itself
    /// whether the finger was on its collider. It listens only while enabled, so a hidden piece
    /// logs nothing.
    /// </summary>
    private sealed class TapLog : Behaviour, IFocusable
    {
        public List<string> Lines { get; set; } = [];

        public bool Refuse { get; set; }

        public bool CanFocus => !Refuse;

        protected internal override void OnEnabled() => World.GetSystem<FingerInput>()!.FingerTap += Tap;

        protected internal override void OnDisabled() => World.GetSystem<FingerInput>()!.FingerTap -= Tap;

        private bool On(Finger f)
        {
            // Fingers are given in canvas pixels and colliders in world units, so the point is
            // converted before the test.
            var world = Camera.ScreenToWorld(f.ScreenPosition, Vector2.Zero);
            return GetBehaviour<Collider>()!.OverlapPoint(new Vector2(world.X, world.Y));
        }

        private void Tap(Finger f)
        {
            if (On(f))
            {
                Lines.Add($"{Object.Name} tap {f.Index}");
            }
        }
    }

    /// <summary>
    /// Subscribes to nothing: it relies on the engine calling the pointer methods of the object
    /// whose collider is pressed.
    /// </summary>
    private sealed class PressLog : Behaviour
    {
        public List<string> Lines { get; set; } = [];

        protected internal override void OnPointerPressed() => Lines.Add($"{Object.Name} pressed");

        protected internal override void OnPointerReleased() => Lines.Add($"{Object.Name} released");
    }

    /// <summary>Follows the finger that took it and says where it was let go; its places are two points of the world.</summary>
    private sealed class Carried : Behaviour, IKeyboardPlaces
    {
        /// <summary>
        /// The finger that picked the piece up, or null while nobody holds it.
        /// </summary>
        private Finger? _by;
        /// <summary>
        /// Where on the piece the finger took hold, measured from its position. Subtracting it
        /// keeps the piece from jumping to centre itself on the finger.
        /// </summary>
        private Vector3 _offset;

        public List<string> Lines { get; set; } = [];

        /// <summary>
        /// Gives the places in canvas pixels, (1060, 740) and then (1060, 440). The lower one comes
        /// first, so a focus that kept this order and did not sort by height would fail the
        /// held-piece test.
        /// </summary>
        public void AddPlaces(List<Vector2> places)
        {
            places.Add(Camera.WorldToScreen(new Vector3(1f, -2f, 0f), Vector2.Zero));
            places.Add(Camera.WorldToScreen(new Vector3(1f, 1f, 0f), Vector2.Zero));
        }

        protected internal override void OnEnabled()
        {
            var fingers = World.GetSystem<FingerInput>()!;
            // Each handler added here is taken off again in OnDisabled; otherwise a piece that is
            // switched off would still be picked up.
            fingers.FingerDown += Down;
            fingers.FingerUp += Up;
        }

        protected internal override void OnDisabled()
        {
            var fingers = World.GetSystem<FingerInput>()!;
            fingers.FingerDown -= Down;
            fingers.FingerUp -= Up;
        }

        protected internal override void OnUpdate()
        {
            // As the game's pieces do: they follow the pointer, which is the mouse or the last finger that moved.
            if (_by is { IsDown: true })
            {
                Object.Position = Camera.ScreenToWorld(World.GetSystem<FingerInput>()!.PointerPosition, Vector2.Zero) - _offset;
            }
        }

        private void Down(Finger f)
        {
            var world = Camera.ScreenToWorld(f.ScreenPosition, Vector2.Zero);
            if (GetBehaviour<Collider>()!.OverlapPoint(new Vector2(world.X, world.Y)))
            {
                _by = f;
                // A finger at world (-3.9, -1) on Cup at (-4, -1) gives an offset of (0.1, 0), and
                // taking that from any later finger point gives the piece's place.
                _offset = world - Object.Position;
            }
        }

        private void Up(Finger f)
        {
            // Every finger's lift arrives here, and only the one that took the piece may drop it.
            if (ReferenceEquals(_by, f))
            {
                _by = null;
                // Uses the lifted finger's own position and not the shared pointer, which can
                // belong to the mouse or to another finger.
                Object.Position = Camera.ScreenToWorld(f.ScreenPosition, Vector2.Zero) - _offset;
                // The invariant culture and the 0.## format give "(1, -2)" on any machine,
                // whatever its decimal sign.
                Lines.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{Object.Name} let go at ({Object.Position.X:0.##}, {Object.Position.Y:0.##})"));
            }
        }
    }

    /// <summary>Writes the Enter and Esc presses the frame still has when behaviours update.</summary>
    private sealed class KeyReader : Behaviour
    {
        public List<string> Lines { get; set; } = [];

        protected internal override void OnUpdate()
        {
            var keys = World.GetSystem<KeyboardInput>()!;
            // The order is fixed, so if both keys came in one frame Enter would be written first.
            foreach (var key in (ReadOnlySpan<Key>)[Key.Enter, Key.Escape])
            {
                if (keys.IsPressed(key))
                {
                    Lines.Add($"read {key}");
                }
            }
        }
    }
}
