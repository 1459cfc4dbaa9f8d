/*
 * Pins down how routines live on a behaviour: when their steps run, which clock their waits follow
 * and what ends them. Each test builds a fresh TestHost, puts a Recorder on an object, starts one
 * of the iterator sequences at the bottom of the class (or an After callback) and advances the
 * world frame by frame. The sequences append words to a marks list as they pass each point, so the
 * list shows how far a routine got. Failures are read from host.Log, since an exception inside a
 * routine does not reach the caller that steps the frames.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Routines;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Routines;

public sealed class RoutineTests
{
    [Fact]
    public void The_first_part_runs_inside_the_call_that_starts_it()
    {
        using var host = TestHost.Create();
        var owner = host.World.CreateObject("Owner").AddBehaviour<Recorder>();
        var marks = new List<string>();

        owner.StartRoutine(Steps(marks, 0.5f));

        // No frame has run yet, so "began" can only come from inside StartRoutine.
        Assert.Equal(["began"], marks);
    }

    [Fact]
    public void A_wait_counts_scaled_time_freezes_at_scale_zero_and_resumes_where_it_stopped()
    {
        using var host = TestHost.Create();
        var owner = host.World.CreateObject("Owner").AddBehaviour<Recorder>();
        var marks = new List<string>();
        owner.StartRoutine(Steps(marks, 0.7f));

        // Ten frames use up 0.5 s of the 0.7 s wait. The 100 frames at scale zero add nothing,
        // three more reach 0.65 s and the last two 0.75 s. Checking on either side of 0.7 keeps
        // float rounding from deciding the result.
        host.RunFrames(10, 0.05f);
        host.World.Time.TimeScale = 0f;
        host.RunFrames(100, 0.05f);
        Assert.Equal(["began"], marks);

        host.World.Time.TimeScale = 1f;
        host.RunFrames(3, 0.05f);
        Assert.Equal(["began"], marks);
        host.RunFrames(2, 0.05f);
        Assert.Equal(["began", "ended"], marks);
    }

    [Fact]
    public void Hiding_the_owner_stops_the_routine_for_good()
    {
        using var host = TestHost.Create();
        var owner = host.World.CreateObject("Owner").AddBehaviour<Recorder>();
        var marks = new List<string>();
        var routine = owner.StartRoutine(Steps(marks, 0.1f));

        // Showing the owner again at once proves the routine is dropped, not paused: 20 frames
        // make 1 s, ten times the wait, and "ended" still does not appear.
        owner.Object.SetActive(false);
        owner.Object.SetActive(true);
        host.RunFrames(20, 0.05f);

        Assert.Equal(["began"], marks);
        Assert.False(routine.IsRunning);
    }

    [Fact]
    public void Destroying_the_owner_stops_the_routine()
    {
        using var host = TestHost.Create();
        var owner = host.World.CreateObject("Owner").AddBehaviour<Recorder>();
        var marks = new List<string>();
        owner.StartRoutine(Steps(marks, 0.1f));

        host.World.Destroy(owner.Object);
        host.RunFrames(20, 0.05f);

        Assert.Equal(["began"], marks);
    }

    [Theory]
    [InlineData("runs once when its time has passed")]
    [InlineData("freezes with game time")]
    [InlineData("dies with its hidden owner")]
    [InlineData("fails alone")]
    public void After_waits_once_in_game_time_then_acts_and_lives_as_a_timed_step(string what)
    {
        using var host = TestHost.Create();
        var owner = host.World.CreateObject("Owner").AddBehaviour<Recorder>();
        var calls = 0;

        var routine = owner.After(0.5f, () =>
        {
            // Counted before the throw, so the failing case still expects one call.
            calls++;
            if (what == "fails alone")
            {
                throw new InvalidOperationException("broken");
            }
        });
        // Unlike the first part of a routine, the callback does not run inside the call that
        // schedules it.
        Assert.Equal(0, calls);
        // The two cases missing here need no preparation; they go straight to the timed frames
        // below.
        switch (what)
        {
            case "freezes with game time":
                host.World.Time.TimeScale = 0f;
                host.RunFrames(50, 0.05f);
                Assert.Equal(0, calls);
                host.World.Time.TimeScale = 1f;
                break;
            case "dies with its hidden owner":
                owner.Object.SetActive(false);
                owner.Object.SetActive(true);
                break;
        }

        // Nine frames reach 0.45 s, just short of the 0.5 s delay. The next 30 go far past it, so
        // a callback that repeated would push the count above 1.
        host.RunFrames(9, 0.05f);
        Assert.Equal(0, calls);
        host.RunFrames(30, 0.05f);

        Assert.Equal(what == "dies with its hidden owner" ? 0 : 1, calls);
        Assert.False(routine.IsRunning);
        // Compares in both directions: the failing case must log the owner's name with the
        // exception text, and the other cases must not.
        Assert.Equal(what == "fails alone", host.Log.Entries.Any(e => e.Message.Contains("'Owner'", StringComparison.Ordinal) && e.Message.Contains("broken", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_routine_cannot_start_on_a_hidden_object()
    {
        using var host = TestHost.Create();
        var owner = host.World.CreateObject("Owner").AddBehaviour<Recorder>();
        owner.Object.SetActive(false);

        // Calling an iterator method runs none of its body, so the exception comes from
        // StartRoutine and not from Steps.
        Assert.Throws<InvalidOperationException>(() => owner.StartRoutine(Steps([], 0.1f)));
    }

    [Fact]
    public void Until_continues_on_the_first_frame_its_condition_holds_and_a_failing_routine_is_logged()
    {
        using var host = TestHost.Create();
        var owner = host.World.CreateObject("Owner").AddBehaviour<Recorder>();
        var open = false;
        var marks = new List<string>();
        owner.StartRoutine(UntilThenFail(() => open, marks));

        // The condition is false for three frames, so the routine stays parked. It turns true
        // before a single further step, which must both add "opened" and log the failure that
        // follows it.
        host.RunFrames(3, TestHost.Frame);
        open = true;
        host.Step(TestHost.Frame);

        Assert.Equal(["opened"], marks);
        Assert.Contains(host.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error && e.Message.Contains("'Owner'", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("hide itself", false)]
    [InlineData("hide its parent", false)]
    [InlineData("destroy itself", false)]
    [InlineData("hide itself", true)]
    [InlineData("destroy its parent", true)]
    public void A_step_that_hides_or_destroys_its_own_owner_ends_quietly_and_the_frame_goes_on(string action, bool nested)
    {
        using var host = TestHost.Create();
        var parent = host.World.CreateObject("Panel");
        var owner = host.World.CreateObject("Owner", parent).AddBehaviour<Recorder>();
        // A separate root object, untouched by whatever happens to Panel or Owner, whose recorded
        // updates show whether frames kept running to their end.
        var bystander = host.World.CreateObject("Bystander").AddBehaviour<Recorder>();
        bystander.RecordFrames = true;
        var marks = new List<string>();
        // Runs from inside the routine's own step, so the owner goes away while its sequence is
        // still executing.
        void Act()
        {
            switch (action)
            {
                case "hide itself": owner.Object.SetActive(false); break;
                case "hide its parent": parent.SetActive(false); break;
                case "destroy itself": host.World.Destroy(owner.Object); break;
                // Reached by "destroy its parent".
                default: host.World.Destroy(parent); break;
            }
        }

        var routine = owner.StartRoutine(nested ? Nested(HideAfterWait(Act, marks)) : HideAfterWait(Act, marks));
        host.RunFrames(10, TestHost.Frame);

        Assert.Equal(["waited"], marks);
        Assert.False(routine.IsRunning);
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == Diagnostics.LogLevel.Error);
        // Ten frames ran, so at most one update of the bystander may be lost to the step that
        // removed the owner.
        Assert.True(bystander.Journal.Matching("Bystander:Update").Count >= 9);
    }

    /// <summary>
    /// The action comes last and after a wait, so it happens in a later frame and not within
    /// StartRoutine.
    /// </summary>
    private static IEnumerable<Wait?> HideAfterWait(Action act, List<string> marks)
    {
        yield return Wait.Seconds(0.1f);
        marks.Add("waited");
        act();
    }

    /// <summary>
    /// Puts the sequence one level down, so the owner disappears while this outer one is waiting on
    /// the inner one.
    /// </summary>
    private static IEnumerable<Wait?> Nested(IEnumerable<Wait?> inner)
    {
        yield return Wait.For(inner);
    }

    private static IEnumerable<Wait?> Steps(List<string> marks, float seconds)
    {
        marks.Add("began");
        yield return Wait.Seconds(seconds);
        marks.Add("ended");
    }

    /// <summary>
    /// The throw sits behind the wait, so it strikes while a frame is being stepped and not in the
    /// call that starts the routine.
    /// </summary>
    private static IEnumerable<Wait?> UntilThenFail(Func<bool> condition, List<string> marks)
    {
        yield return Wait.Until(condition);
        marks.Add("opened");
        throw new InvalidOperationException("the sequence broke");
    }
}
