/*
 * Runs animator controllers on a headless host in fixed frames of 0.02 seconds, so 25 frames are
 * half a second and expected poses can be worked out exactly. Animated creates an object with a
 * Drawn, which takes the pose and collects event calls, and an Animator playing the given
 * controller. Steps then moves the host on. xunit makes a new instance for each test, so each has
 * its own host and log.
 */
using System.Numerics;
using Otagh.Engine.Animation;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Animation;

[Collection(AllocationCollection.Name)]
public sealed class AnimatorTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_fade_page_fades_in_and_out_on_its_bool_with_one_event_at_each_end()
    {
        var fade = new AnimatorController()
            .State("Clear", new AnimationClip(0.4f).Fade(1f, 0f).EventAtEnd("FadeOutEnded")).When("Show", false)
            .State("Black", new AnimationClip(0.4f).Fade(0f, 1f).EventAtEnd("FadeInEnded")).When("Show", true);
        var (page, animator) = Animated(fade);
        // The first state plays at once, and its 0.4 seconds end within these 25 frames. Its
        // "FadeOutEnded" call is cleared so that only later events are compared.
        Steps(25);
        page.Calls.Clear();

        animator.SetBool("Show", true);
        Steps(10);
        // Ten frames are 0.2 of 0.4 seconds, so the fade is halfway; the change of state costs no
        // frame.
        Assert.Equal(0.5f, page.Color.A, 3);
        Assert.Empty(page.Calls);
        Steps(10);
        Assert.Equal(["FadeInEnded"], page.Calls);
        Assert.Equal(1f, page.Color.A);
        Assert.True(animator.GetBool("Show"));
        // The finished clip is held for 30 more frames and must not repeat its end event.
        Steps(30);
        Assert.Equal(["FadeInEnded"], page.Calls);

        animator.SetBool("Show", false);
        Steps(20);
        Assert.Equal(["FadeInEnded", "FadeOutEnded"], page.Calls);
        Assert.Equal(0f, page.Color.A);
        Assert.Equal("Clear", animator.CurrentState);
    }

    [Fact]
    public void A_playing_animator_whose_transitions_are_checked_every_frame_allocates_nothing()
    {
        var controller = new AnimatorController()
            .State("Closed", new AnimationClip(0f))
            .State("Talking", new AnimationClip(0.3f).Looping()
                .Position(0f, Vector3.Zero).Position(0.3f, Vector3.UnitY).Fade(1f, 0.5f)).When("Talking", true)
            .State("Quiet", new AnimationClip(0.2f)).When("Talking", false);
        var (_, animator) = Animated(controller);
        animator.SetBool("Talking", true);
        // Warming up first keeps one-time costs out of the measurement. The 100 frames after it
        // are 2 seconds, over six passes of the 0.3 second loop.
        Steps(AllocationCollection.WarmUpSteps);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Steps(100);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Talking", animator.CurrentState);
    }

    [Fact]
    public void Taking_transitions_into_states_never_entered_and_showing_and_hiding_objects_allocate_nothing()
    {
        // A level's first narration ending sends its TV, face and tutorial into new states and hides its captions.
        var controller = new AnimatorController()
            .State("Closed", new AnimationClip(0.1f).Fade(1f, 0f))
            .State("Open", new AnimationClip(0.1f).Position(0f, Vector3.Zero).Position(0.1f, Vector3.UnitY, path: "Hand")).When("Open", true)
            .State("Closing", new AnimationClip(0.1f).Fade(0f, 1f)).When("Open", false);
        var (drawn, animator) = Animated(controller, withChild: true);
        Steps(AllocationCollection.WarmUpSteps);
        var hand = drawn.Object.Find("Hand")!;

        // "Open" is still false here, so that state is entered for the first time inside the
        // measured span. Each run of 10 frames is twice the length of a clip.
        var before = GC.GetAllocatedBytesForCurrentThread();
        animator.SetBool("Open", true);
        Steps(10);
        hand.SetActive(false);
        animator.SetBool("Open", false);
        Steps(10);
        hand.SetActive(true);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Closing", animator.CurrentState);
        Assert.Equal(1f, drawn.Color.A);
    }

    [Fact]
    public void A_looping_state_calls_its_end_event_once_per_pass_and_stands_still_at_time_scale_0()
    {
        var controller = new AnimatorController()
            .State("Idle", new AnimationClip(0f))
            .State("Swing", new AnimationClip(0.5f).Looping()
                .Position(0f, Vector3.Zero).Position(0.5f, new Vector3(10, 0, 0)).EventAtEnd("PassEnded"))
            .WhenTriggered("Go");
        var (drawn, animator) = Animated(controller);
        animator.SetTrigger("Go");
        // One pass is 25 frames, so 75 frames give three end events.
        Steps(25 * 3);
        Assert.Equal("Swing", animator.CurrentState);
        Assert.Equal(3, drawn.Calls.Count);

        Steps(10);
        var x = drawn.Object.LocalPosition.X;
        // Ten frames into the fourth pass is 0.2 of 0.5 seconds, or 4 of the 10 units.
        Assert.Equal(4f, x, 3);
        _host.World.Time.TimeScale = 0;
        Steps(100);
        Assert.Equal(x, drawn.Object.LocalPosition.X);
        Assert.Equal(3, drawn.Calls.Count);

        _host.World.Time.TimeScale = 1;
        // With the 10 frames run before the pause these 15 complete the pass, so the paused frames
        // must have added no time.
        Steps(15);
        Assert.Equal(4, drawn.Calls.Count);
    }

    [Fact]
    public void A_trigger_fires_one_transition_and_is_used_up_by_it()
    {
        var controller = new AnimatorController()
            .State("A", new AnimationClip(1f))
            .State("B", new AnimationClip(1f))
            .Transition("A", "B", AnimatorCondition.Trigger("Flip"))
            .Transition("B", "A", AnimatorCondition.Trigger("Flip"));
        var (_, animator) = Animated(controller);

        animator.SetTrigger("Flip");
        Steps(5);
        Assert.Equal("B", animator.CurrentState);

        animator.SetTrigger("Flip");
        // The trigger is withdrawn before a frame runs, so the transition back to A must not be
        // taken.
        animator.ResetTrigger("Flip");
        Steps(5);
        Assert.Equal("B", animator.CurrentState);
    }

    [Fact]
    public void Play_jumps_at_once_and_a_disabled_animator_keeps_its_pose()
    {
        var controller = new AnimatorController()
            .State("Rest", new AnimationClip(0f).Scale(0f, Vector3.One))
            .State("Grow", new AnimationClip(1f).Scale(0f, Vector3.One).Scale(1f, new Vector3(3), Ease.EaseIn)
                .Visible(0f, false).Visible(0.5f, true)
                .Rotation(0f, Vector3.Zero, path: "Hand").Rotation(1f, new Vector3(0, 0, 360), path: "Hand"));
        var (drawn, animator) = Animated(controller, withChild: true);
        var hand = drawn.Object.Find("Hand")!;

        animator.Play("Grow");
        Assert.Equal("Grow", animator.CurrentState);
        // No frame has run since Play, so the pose at time 0 is applied within the call.
        Assert.False(drawn.Visible);
        Steps(25);
        // Halfway through, the ease-in has covered a quarter of the way from 1 to 3, which gives
        // 1.5. The rotation has no easing and stands at 180 of 360 degrees.
        Assert.Equal(1.5f, drawn.Object.LocalScale.X, 3);
        Assert.True(drawn.Visible);
        Assert.Equal(180f, hand.LocalEulerAngles.Z, 2);

        animator.Enabled = false;
        Steps(25);
        Assert.Equal(1.5f, drawn.Object.LocalScale.X, 3);
        animator.Enabled = true;
        Steps(25);
        // Reaching the full scale after 25 more frames shows that the clip went on from 0.5
        // seconds; a restart would give 1.5 again.
        Assert.Equal(3f, drawn.Object.LocalScale.X, 3);
    }

    [Fact]
    public void An_event_naming_no_method_fails_the_scene_check_with_the_object_name()
    {
        // One clip holds two mistakes, an unknown method and a path with no such child, and a
        // single exception must report both.
        var controller = new AnimatorController()
            .State("Only", new AnimationClip(1f).EventAtEnd("NoSuchMethod").Alpha(0f, 1f, path: "Missing"));
        var error = Assert.Throws<SceneLoadException>(() => _host.World.Instantiate("Page", o => o
            .With<Drawn>()
            .With<Animator>(a => a.Controller = controller)));

        Assert.Contains(error.Problems, p => p.Contains("NoSuchMethod", StringComparison.Ordinal) && p.Contains("'Page'", StringComparison.Ordinal));
        Assert.Contains(error.Problems, p => p.Contains("Missing", StringComparison.Ordinal));
    }

    [Fact]
    public void An_event_that_throws_is_logged_and_the_animation_goes_on()
    {
        // Ten frames are two passes. The event at 0.05 falls between frames at 0.04 and 0.06, so
        // it must fire when its time is passed, and its exception must not stop the end event of
        // that pass.
        var controller = new AnimatorController()
            .State("Loop", new AnimationClip(0.1f).Looping().Event(0.05f, "Fails").EventAtEnd("PassEnded"));
        var (drawn, _) = Animated(controller);
        Steps(10);

        Assert.Equal(2, drawn.Calls.Count);
        Assert.Equal(2, _host.Log.Entries.Count(e => e.Message.Contains("broken on purpose", StringComparison.Ordinal)));
    }

    /// <summary>
    /// Instantiate checks the clips against the object, so a controller with tracks on "Hand" needs
    /// withChild set or creation fails.
    /// </summary>
    private (Drawn Drawn, Animator Animator) Animated(AnimatorController controller, bool withChild = false)
    {
        var obj = _host.World.Instantiate("Page", o =>
        {
            o.With<Drawn>().With<Animator>(a => a.Controller = controller);
            if (withChild)
            {
                o.Child("Hand");
            }
        });
        return (obj.GetBehaviour<Drawn>()!, obj.GetBehaviour<Animator>()!);
    }

    private void Steps(int frames) => _host.RunFrames(frames, 0.02f);
}
