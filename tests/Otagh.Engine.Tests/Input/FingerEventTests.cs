/*
 * Drives simulated fingers through a Stage and compares the events a FingerLog behaviour writes
 * down with the expected lines. Presses, moves and releases are given to the stage's Fingers and
 * take effect at the next Step; Touch plays a whole press, hold and release. Most cases share the
 * scene from Create, with one button and one listener, while the listener-order cases build their
 * own scene with a second behaviour placed ahead of the log.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.Tests.Fixtures;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.Input;

/// <summary>Finger events as behaviours see them: taps, drags, long presses, expiry and the over-interface flags.</summary>
public sealed class FingerEventTests
{
    /// <summary>
    /// This point must stay inside the button that Create places and OffButton outside it, as the
    /// over-interface cases rest on that.
    /// </summary>
    private static readonly Vector2 OnButton = new(150f, 150f);
    private static readonly Vector2 OffButton = new(900f, 700f);

    private static Stage Create() => new(s => s
        .Add("Button", o => o.With<UiButton>(b => b.Rect = new Rect(100f, 100f, 200f, 100f)))
        .Add("Listener", o => o.With<FingerLog>()));

    // At 30 frames a second with the default 0.3 s and 25 px: one frame held is 1/30 s.
    [Theory]
    [InlineData(1, 0f, true)]
    [InlineData(8, 0f, true)]
    [InlineData(1, 24f, true)]
    [InlineData(1, 26f, false)]
    [InlineData(10, 0f, false)]
    [InlineData(30, 0f, false)]
    public void A_short_still_press_taps_and_a_drag_or_long_press_does_not(int heldFrames, float moved, bool taps)
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");

        // 8 frames are 0.267 s and still tap, 10 are 0.333 s and do not; 24 and 26 px lie on
        // either side of the distance limit.
        stage.Touch(OffButton, OffButton + new Vector2(moved, 0f), heldFrames);

        // The up comes before the tap, and no expiry is listed because that needs one more frame
        // after Touch.
        Assert.Equal(taps ? ["down 0", "up 0", "tap 0"] : ["down 0", "up 0"], log.Lines);
    }

    [Fact]
    public void A_finger_that_strays_and_comes_back_is_a_drag()
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");

        stage.Fingers.Press(0, OffButton);
        stage.Step();
        // The far position gets a Step of its own so that a frame sees it. At release the finger
        // is back where it began, so only the 80 px reached on the way can rule out the tap; the
        // press is far too short to fail on time.
        stage.Fingers.Move(0, OffButton + new Vector2(0f, 80f));
        stage.Step();
        stage.Fingers.Move(0, OffButton);
        stage.Fingers.Release(0);
        stage.Step();

        Assert.DoesNotContain("tap 0", log.Lines);
    }

    [Fact]
    public void The_tap_limits_can_be_set()
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");
        // Both limits must rise: the touch below lasts 30 frames, or 1 s, and moves 60 px, which
        // breaks each default but fits within 2 s and 100 px.
        stage.Fingers.TapMaxSeconds = 2f;
        stage.Fingers.TapMaxMovement = 100f;

        stage.Touch(OffButton, OffButton + new Vector2(60f, 0f), heldFrames: 30);

        Assert.Contains("tap 0", log.Lines);
    }

    [Fact]
    public void A_finger_expires_at_the_frame_after_it_lifted()
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");

        // Touch ends with the frame of the release, so the finger has not expired yet; the Step
        // below brings that on.
        stage.Touch(OffButton);
        Assert.DoesNotContain("expired 0", log.Lines);
        stage.Step();

        Assert.Equal(["down 0", "up 0", "tap 0", "expired 0"], log.Lines);
    }

    [Fact]
    public void Each_finger_keeps_its_own_index_and_positions()
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");

        // Indexes 0 and 3 show that they need not be consecutive. Finger 3 is pressed last and is
        // the one that moves, and the pointer position is expected to be its own. The move changes
        // the current position but not the start, and writes no line.
        stage.Fingers.Press(0, OffButton);
        stage.Fingers.Press(3, new Vector2(10f, 10f));
        stage.Step();
        stage.Fingers.Move(3, new Vector2(200f, 10f));
        stage.Step();

        var three = stage.Fingers.Find(3)!;
        Assert.Equal(new Vector2(10f, 10f), three.StartScreenPosition);
        Assert.Equal(new Vector2(200f, 10f), three.ScreenPosition);
        Assert.Equal(new Vector2(200f, 10f), stage.Fingers.PointerPosition);
        Assert.Equal(["down 0", "down 3"], log.Lines);
    }

    /// <summary>
    /// All four combinations are needed to show that the starting flag and the current flag are
    /// independent.
    /// </summary>
    public static TheoryData<Vector2, Vector2, bool, bool> OverInterface => new()
    {
        // from, to, started over the interface, over it at the end
        { OnButton, OnButton, true, true },
        { OnButton, OffButton, true, false },
        { OffButton, OnButton, false, true },
        { OffButton, OffButton, false, false },
    };

    [Theory]
    [MemberData(nameof(OverInterface))]
    public void A_finger_reports_whether_it_started_and_whether_it_is_over_the_interface(Vector2 from, Vector2 to, bool started, bool now)
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");

        stage.Fingers.Press(0, from);
        stage.Step();
        // In the frame of the press the finger has not moved yet, so being over the interface now
        // equals having started there.
        Assert.Equal(started, log.LastDown!.Value.OverGui);
        stage.Fingers.Move(0, to);
        stage.Step();
        var finger = stage.Fingers.Find(0)!;
        Assert.Equal(started, finger.StartedOverGui);
        Assert.Equal(now, finger.IsOverGui);
        stage.Fingers.Release(0);
        stage.Step();

        // The up event must still carry both flags: for a drag off the button, started is true and
        // over is false.
        Assert.Equal((started, now), (log.LastUp!.Value.StartedOverGui, log.LastUp.Value.OverGui));
    }

    [Fact]
    public void A_press_on_a_widget_still_reaches_the_finger_events()
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");

        stage.Touch(OnButton);

        Assert.Equal(["down 0", "up 0", "tap 0"], log.Lines);
    }

    [Fact]
    public void A_behaviour_hears_fingers_only_while_enabled()
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");

        var listener = stage.World.FindObject("Listener")!;
        // Switching the object off runs OnDisabled, which takes the log's handlers away, so the
        // first touch leaves no lines. The Step after it lets that finger expire unheard; without
        // it an "expired 0" could reach the log once the listener is back.
        listener.SetActive(false);
        stage.Touch(OffButton);
        stage.Step();
        listener.SetActive(true);
        stage.Touch(OnButton);

        Assert.Equal(["down 0", "up 0", "tap 0"], log.Lines);
    }

    [Fact]
    public void A_failing_listener_is_logged_and_the_others_still_hear_the_finger()
    {
        using var stage = Create();
        var log = stage.Get<FingerLog>("Listener");
        // The handler is a bare lambda that belongs to no behaviour. Its exception must not keep
        // the up and tap from being raised later.
        stage.Fingers.FingerDown += _ => throw new InvalidOperationException("boom");

        stage.Touch(OffButton);

        Assert.Equal(["down 0", "up 0", "tap 0"], log.Lines);
        Assert.Contains(stage.World.Log.Entries, e => e.Message.Contains("boom", StringComparison.Ordinal));
    }

    /// <summary>Writes what it hears, subscribing as behaviours should: when enabled, until disabled.</summary>
    [Fact]
    public void A_listener_that_throws_is_logged_by_name_and_the_others_still_hear_the_finger()
    {
        // Faulty is added ahead of Listener so that its handler throws before the log has its
        // turn. A plain event call would stop at that exception.
        using var stage = new Stage(s => s
            .Add("Faulty", o => o.With<ThrowingListener>())
            .Add("Listener", o => o.With<FingerLog>()));
        var log = stage.Get<FingerLog>("Listener");

        stage.Touch(OffButton);

        Assert.Equal(["down 0", "up 0", "tap 0"], log.Lines);
        // The entry must name the behaviour's type, the event and the object, so that the failing
        // listener can be found from the log alone.
        Assert.Contains(stage.Host.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error
            && e.Message.StartsWith("ThrowingListener.FingerDown on 'Faulty' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_behaviour_hidden_by_an_earlier_listener_does_not_hear_that_same_finger()
    {
        // Hider has to come before Listener, or the log would hear the press before it is hidden.
        using var stage = new Stage(s => s
            .Add("Hider", o => o.With<HidingListener>())
            .Add("Listener", o => o.With<FingerLog>()));
        var log = stage.Get<FingerLog>("Listener");

        // Hider switches Listener off while the press is still being handed out. A .NET delegate's
        // call list does not change during a call, so removing the handler is not enough by
        // itself: the raiser must also skip a listener that has just been disabled. Up and tap are
        // missing too because the object stays off.
        stage.Touch(OffButton);

        Assert.Empty(log.Lines);
    }

    private sealed class HidingListener : Behaviour
    {
        protected internal override void OnEnabled() => World.GetSystem<FingerInput>()!.FingerDown += Hide;

        protected internal override void OnDisabled() => World.GetSystem<FingerInput>()!.FingerDown -= Hide;

        /// <summary>
        /// Finger 0 hides the listener and any other index shows it again; a missing listener is
        /// ignored.
        /// </summary>
        private void Hide(Finger finger) => World.FindObject("Listener")?.SetActive(finger.Index != 0);
    }

    private sealed class ThrowingListener : Behaviour
    {
        /// <summary>
        /// A named method is used so that OnDisabled can remove the very same handler.
        /// </summary>
        protected internal override void OnEnabled() => World.GetSystem<FingerInput>()!.FingerDown += Fail;

        protected internal override void OnDisabled() => World.GetSystem<FingerInput>()!.FingerDown -= Fail;

        private void Fail(Finger finger) => throw new InvalidOperationException($"{Object.Name} broke on finger {finger.Index}");
    }

    private sealed class FingerLog : Behaviour
    {
        public List<string> Lines { get; } = [];

        /// <summary>
        /// Null until the first press, so a test that reads it without one fails at once.
        /// </summary>
        public (bool OverGui, bool StartedOverGui)? LastDown { get; private set; }

        public (bool OverGui, bool StartedOverGui)? LastUp { get; private set; }

        /// <summary>
        /// Must mirror OnDisabled handler for handler; one left behind would write its line twice
        /// after the object is switched off and on.
        /// </summary>
        protected internal override void OnEnabled()
        {
            var fingers = World.GetSystem<FingerInput>()!;
            fingers.FingerDown += Down;
            fingers.FingerUp += Up;
            fingers.FingerTap += Tap;
            fingers.FingerExpired += Expired;
        }

        protected internal override void OnDisabled()
        {
            var fingers = World.GetSystem<FingerInput>()!;
            fingers.FingerDown -= Down;
            fingers.FingerUp -= Up;
            fingers.FingerTap -= Tap;
            fingers.FingerExpired -= Expired;
        }

        private void Down(Finger f)
        {
            Lines.Add($"down {f.Index}");
            // Copies the flags at the moment of the event, so later movement of the finger does
            // not alter what was heard.
            LastDown = (f.IsOverGui, f.StartedOverGui);
        }

        private void Up(Finger f)
        {
            Lines.Add($"up {f.Index}");
            LastUp = (f.IsOverGui, f.StartedOverGui);
        }

        private void Tap(Finger f) => Lines.Add($"tap {f.Index}");

        private void Expired(Finger f) => Lines.Add($"expired {f.Index}");
    }
}
