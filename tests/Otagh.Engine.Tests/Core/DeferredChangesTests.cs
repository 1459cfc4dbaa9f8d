/*
 * Checks what happens when the world changes, or a behaviour fails, while the game is running.
 * Small private behaviours cause the change from inside a frame callback, and a Recorder writes
 * the callbacks it receives to a Journal that the test then compares. The order of set-up matters:
 * a journal assigned after AddBehaviour misses the callbacks that ran during the add. The last two
 * tests need no frame and look at single instances and scene events directly.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Core;

public sealed class DeferredChangesTests
{
    [Fact]
    public void An_object_destroyed_during_a_frame_gets_no_further_callback()
    {
        var journal = new Journal();
        using var host = TestHost.Create();
        var killer = host.World.CreateObject("Killer").AddBehaviour<Destroyer>();
        var victim = host.World.CreateObject("Victim").AddBehaviour<Recorder>();
        victim.Journal = journal;
        victim.RecordFrames = true;
        killer.Target = victim.Object;
        // A first frame of zero length gets Start and the first update out of the way, so that
        // after the clear the journal holds nothing but what the destruction causes.
        host.Step(0f);
        journal.Clear();

        killer.Armed = true;
        // The killer destroys the victim in its fixed update. The victim's own FixedUpdate and
        // Update of that same frame must then be missing from the journal, as must those of the
        // next frame.
        host.Step(0.02f);
        host.Step(0.02f);

        Assert.Equal(["Victim:Disabled", "Victim:Destroyed"], journal.Lines);
        Assert.False(victim.Object.IsAlive);
        Assert.Null(host.World.FindObject("Victim"));
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_on_the_next_frame()
    {
        var journal = new Journal();
        using var host = TestHost.Create();
        var spawner = host.World.CreateObject("Spawner").AddBehaviour<Spawner>();
        spawner.Journal = journal;
        host.Step(TestHost.Frame);

        // The child was created in this frame's update, yet has neither started nor updated. Its
        // Created and Enabled ran during AddBehaviour, before it was given this journal.
        Assert.Empty(journal.Lines);

        host.Step(TestHost.Frame);
        // FixedUpdate lines are filtered out so the result does not depend on how many fixed steps
        // the frame length yields.
        Assert.Equal(["Child:Start", "Child:Update"], journal.Lines.Where(l => !l.EndsWith(":FixedUpdate", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_behaviour_that_throws_is_logged_by_name_and_the_others_go_on()
    {
        var journal = new Journal();
        using var host = TestHost.Create();
        host.World.CreateObject("Faulty").AddBehaviour<Thrower>();
        var healthy = host.World.CreateObject("Healthy").AddBehaviour<Recorder>();
        healthy.Journal = journal;
        healthy.RecordFrames = true;

        host.RunFrames(3, TestHost.Frame);

        Assert.Equal(3, journal.Matching(":Update").Count);
        var errors = host.Log.Entries.Where(e => e.Level == Diagnostics.LogLevel.Error).ToList();
        // One error comes from OnStart and three from OnUpdate, one per frame: a failed start does
        // not keep the behaviour from being updated, and repeated failures are logged each time.
        Assert.Equal(4, errors.Count);
        Assert.All(errors, e => Assert.Contains("'Faulty'", e.Message, StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Message.StartsWith("Thrower.OnStart on 'Faulty' failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_single_instance_is_set_while_its_object_lives_and_cleared_when_destroyed()
    {
        using var host = TestHost.Create();
        var obj = host.World.CreateObject("Service");
        var service = obj.AddBehaviour<TestService>();
        // The instance is set as soon as the behaviour is added, without waiting for a frame.
        Assert.Same(service, TestService.Instance);

        host.World.Destroy(obj);

        Assert.Null(TestService.Instance);
    }

    [Fact]
    public void A_scene_event_calls_every_action_once_and_skips_those_of_destroyed_behaviours()
    {
        using var host = TestHost.Create();
        var calls = new List<string>();
        var gone = host.World.CreateObject("Gone").AddBehaviour<Recorder>();
        var done = new SceneEvent();
        done.Add(() => calls.Add("first"));
        // Passed as a method group, so the delegate's target is the behaviour itself. A lambda
        // would put a closure in between, and the behaviour would no longer be visible as the
        // target.
        done.Add(gone.Ping);
        done.Add(() => calls.Add("last"));
        host.World.Destroy(gone.Object);

        done.Invoke();

        Assert.Equal(["first", "last"], calls);
    }

    private sealed class Destroyer : Behaviour
    {
        public SceneObject? Target { get; set; }

        public bool Armed { get; set; }

        protected internal override void OnFixedUpdate()
        {
            // Armed stays true after the first kill, so the IsAlive check is what prevents a
            // second Destroy on the following frame.
            if (Armed && Target is { IsAlive: true })
            {
                World.Destroy(Target);
            }
        }
    }

    private sealed class Spawner : Behaviour
    {
        public Journal Journal { get; set; } = new();

        protected internal override void OnUpdate()
        {
            // The lookup limits the spawner to one child; without it every update would add
            // another and the expected lines would no longer match.
            if (World.FindObject("Child") is null)
            {
                var child = World.CreateObject("Child").AddBehaviour<Recorder>();
                child.Journal = Journal;
                child.RecordFrames = true;
            }
        }
    }

    /// <summary>
    /// Fails in both callbacks, so one object shows how start and update errors are reported.
    /// </summary>
    private sealed class Thrower : Behaviour
    {
        protected internal override void OnStart() => throw new InvalidOperationException("start broke");

        protected internal override void OnUpdate() => throw new InvalidOperationException("update broke");
    }

    private sealed class TestService : SingleInstance<TestService>
    {
    }
}
