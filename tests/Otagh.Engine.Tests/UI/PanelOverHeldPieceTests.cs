/*
 * Holds three things at once, each with its own finger, and opens a modal panel over them; a
 * second test follows game time through the panel's opening and closing. Follower takes its piece
 * through FingerInput.Take and moves it in OnUpdate, HandleMover moves its handle from the Dragged
 * event, and the slider moves by itself, so three different ways of following a finger must all be
 * undone. The panel starts inactive, and the tests open it only once the drags have visibly moved
 * everything.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.UI;

/// <summary>
/// What a finger held when a modal panel opens: a piece taken through the engine, a drag handle and a slider all
/// go back to where the finger took them, and game time stands still under a panel where panels hold it.
/// </summary>
public sealed class PanelOverHeldPieceTests
{
    private static readonly Vector2 OnPiece = new(960f, 540f);
    private static readonly Vector2 OnHandle = new(150f, 150f);
    /// <summary>
    /// The middle of the slider's rect, 200 + 500 / 2 across, which matches its starting value of
    /// 0.5.
    /// </summary>
    private static readonly Vector2 OnSlider = new(450f, 850f);

    private static Stage Create() => new(s => s
        .Add("Piece", o => o.With<Follower>())
        .Add("Handle", o => o.With<UiDragHandle>(h => h.Rect = new Rect(100f, 100f, 100f, 100f)).With<HandleMover>())
        .Add("Slider", o => o.With<UiSlider>(sl =>
        {
            sl.Rect = new Rect(200f, 800f, 500f, 100f);
            sl.Value = 0.5f;
        }))
        .Add("Panel", o => o.Inactive()
            .With<UiImage>(i => i.Rect = new Rect(1500f, 50f, 300f, 200f))
            .With<ModalPanel>()));

    /// <summary>Lifted under the panel or after it has gone, and pressed again elsewhere: the piece stays where it was taken.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Every_kind_of_held_piece_goes_back_and_follows_nothing_more(bool liftedAfterTheClose)
    {
        using var stage = Create();
        stage.Step();
        var piece = Named(stage, "Piece");
        var handle = stage.Get<UiDragHandle>("Handle");
        var slider = stage.Get<UiSlider>("Slider");
        var handleAt = handle.Rect;
        var cancels = 0;

        stage.Fingers.Press(0, OnPiece);
        stage.Fingers.Press(1, OnHandle);
        stage.Fingers.Press(2, OnSlider);
        stage.Step();
        // Hold is null until the step above has delivered the finger to Follower.Down, so the
        // counter can be attached only now.
        stage.Get<Follower>("Piece").Hold!.Cancelled += () => cancels++;
        stage.Fingers.Move(0, OnPiece + new Vector2(200f, 100f));
        stage.Fingers.Move(1, OnHandle + new Vector2(300f, 0f));
        stage.Fingers.Move(2, OnSlider + new Vector2(200f, 0f));
        stage.Step(2);
        // Without these three checks a drag that never moved anything would pass the going-back
        // check below.
        Assert.NotEqual(Vector3.Zero, piece.Position);
        Assert.NotEqual(handleAt, handle.Rect);
        Assert.NotEqual(0.5f, slider.Value);

        Named(stage, "Panel").SetActive(true);
        // No step comes between, so everything must be back by the time SetActive returns, and the
        // piece told exactly once.
        Assert.Equal((Vector3.Zero, handleAt, 0.5f, 1), (piece.Position, handle.Rect, slider.Value, cancels));

        // The fingers are still down and move on under the panel; nothing they held may follow
        // them.
        for (var f = 0; f < 3; f++)
        {
            stage.Fingers.Move(f, new Vector2(1200f, 900f));
        }

        stage.Step(2);
        if (liftedAfterTheClose)
        {
            Named(stage, "Panel").SetActive(false);
            stage.Step();
        }

        for (var f = 0; f < 3; f++)
        {
            stage.Fingers.Release(f);
        }

        stage.Step(2);
        // Where the fingers lifted under the panel, this is its first closing, and what was held
        // must stay put through that too.
        Named(stage, "Panel").SetActive(false);
        stage.Fingers.Move(0, new Vector2(300f, 900f));
        stage.Step(2);

        Assert.Equal((Vector3.Zero, handleAt, 0.5f), (piece.Position, handle.Rect, slider.Value));
        Assert.False(stage.Get<Follower>("Piece").Hold!.IsHeld);
        // The fingers did lift, but after a cancel that is no drop.
        Assert.Equal(0, stage.Get<Follower>("Piece").Drops);
    }

    [Fact]
    public void A_panel_holds_game_time_only_where_panels_are_asked_to_and_gives_back_the_scale_it_found()
    {
        using var stage = Create();
        stage.Step();
        var time = stage.World.Time;
        var panel = Named(stage, "Panel");
        var modals = ModalPanels.Of(stage.World);

        panel.SetActive(true);
        stage.Step();
        // Holding time is off until asked for, so an open panel alone leaves the game running.
        Assert.True(time.DeltaTime > 0f);

        // Set while the panel is already open, and expected to take hold by the next step.
        modals.HoldGameTime = true;
        stage.Step();
        Assert.Equal(0f, time.DeltaTime);

        // A game paused under the panel stays paused once it closes; one running runs again.
        time.TimeScale = 0f;
        panel.SetActive(false);
        stage.Step();
        Assert.Equal((0f, 0f), (time.TimeScale, time.DeltaTime));
        time.TimeScale = 1f;
        panel.SetActive(true);
        panel.GetBehaviour<ModalPanel>()!.HoldsGameTime = false;
        // Closed and opened again after the flag changes, so what is checked is the flag's value
        // at opening. HoldGameTime is still on, which shows that a single panel can opt out.
        panel.SetActive(false);
        panel.SetActive(true);
        stage.Step();
        Assert.True(time.DeltaTime > 0f);
    }

    private static SceneObject Named(Stage stage, string name) => stage.World.Objects.Single(o => o.Name == name);

    /// <summary>A piece the way a game writes one: taken by the finger that lands on it, dropped where that finger lifts.</summary>
    private sealed class Follower : Behaviour
    {
        public HeldPiece? Hold { get; private set; }

        public int Drops { get; private set; }

        protected internal override void OnEnabled()
        {
            var fingers = World.GetSystem<FingerInput>()!;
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
            // IsHeld turns false when the hold is cancelled, which stops the piece from following
            // a finger that is still down. Find may give no finger, and the piece then stays where
            // it is.
            if (Hold is { IsHeld: true } && World.GetSystem<FingerInput>()!.Find(Hold.Finger) is { } finger)
            {
                Object.Position = finger.GetWorldPosition();
            }
        }

        private void Down(Finger finger)
        {
            // FingerDown arrives for every finger, so the distance keeps those landing on the
            // handle and the slider from taking the piece.
            if (Vector2.Distance(finger.ScreenPosition, OnPiece) < 50f)
            {
                Hold = World.GetSystem<FingerInput>()!.Take(this, finger.Index);
            }
        }

        private void Up(Finger finger)
        {
            // Counts a drop only for the finger that holds the piece and only while the hold
            // lasts, so a lift after a cancel leaves Drops at 0.
            if (Hold is { IsHeld: true } hold && hold.Finger == finger.Index)
            {
                hold.LetGo();
                Drops++;
            }
        }
    }

    private sealed class HandleMover : Behaviour
    {
        protected internal override void OnEnabled() => GetBehaviour<UiDragHandle>()!.Dragged += To;

        protected internal override void OnDisabled() => GetBehaviour<UiDragHandle>()!.Dragged -= To;

        private void To(Vector2 at)
        {
            var handle = GetBehaviour<UiDragHandle>()!;
            // Half of the handle's 100 by 100 size is taken off to centre it on the finger: at
            // (450, 150) its corner goes to (400, 100).
            handle.Rect = handle.Rect with { X = at.X - 50f, Y = at.Y - 50f };
        }
    }
}
