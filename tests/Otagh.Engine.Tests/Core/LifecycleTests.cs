/*
 * Pins down the order and number of callbacks a behaviour receives from creation to destruction. A
 * Recorder writes each callback as "object:step" into a Journal, and the tests compare those lines
 * after loading, stepping, toggling or destroying. Where the journal is assigned matters: set
 * inside a scene definition it catches Created and Enabled, set after AddBehaviour it misses them.
 * Per-frame lines appear only when RecordFrames is on.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Core;

public sealed class LifecycleTests
{
    [Fact]
    public void An_active_object_goes_through_every_step_in_order()
    {
        var journal = new Journal();
        using var host = TestHost.Create(new SceneDefinition("A", s => s.Add("Box", o => o.With<Recorder>(r =>
        {
            r.Journal = journal;
            r.RecordFrames = true;
        }))));

        host.World.Scenes.LoadSingle("A");
        // Loading alone creates and enables the object; Start waits for the first frame.
        Assert.Equal(["Box:Created", "Box:Enabled"], journal.Lines);

        host.Step(0.02f);
        Assert.Equal(["Box:Created", "Box:Enabled", "Box:Start", "Box:FixedUpdate", "Box:Update"], journal.Lines);

        journal.Clear();
        host.World.Destroy(host.World.FindObject("Box")!);
        // Outside a frame Destroy takes effect at once, so no step is needed before the check.
        Assert.Equal(["Box:Disabled", "Box:Destroyed"], journal.Lines);
    }

    [Fact]
    public void An_object_inactive_at_load_is_created_at_its_first_activation_and_starts_only_then()
    {
        var journal = new Journal();
        using var host = TestHost.Create(new SceneDefinition("A", s => s.Add("Hidden", o => o.Inactive().With<Recorder>(r => r.Journal = journal))));
        host.World.Scenes.LoadSingle("A");
        host.RunFrames(3, TestHost.Frame);
        // The journal was attached at load, so its being empty proves that not even Created ran on
        // the inactive object.
        Assert.Empty(journal.Lines);

        host.World.Objects.Single(o => o.Name == "Hidden").SetActive(true);
        host.RunFrames(2, TestHost.Frame);

        // RecordFrames is left off, so the two frames add no update lines and a repeated Start
        // would stand out.
        Assert.Equal(["Hidden:Created", "Hidden:Enabled", "Hidden:Start"], journal.Lines);
    }

    [Fact]
    public void Start_waits_for_a_disabled_behaviour_and_runs_once_across_enable_cycles()
    {
        var journal = new Journal();
        using var host = TestHost.Create();
        var obj = host.World.CreateObject("Lamp");
        var recorder = obj.AddBehaviour<Recorder>();
        recorder.Journal = journal;
        recorder.Enabled = false;
        host.RunFrames(2, TestHost.Frame);
        Assert.DoesNotContain("Lamp:Start", journal.Lines);

        recorder.Enabled = true;
        host.Step(TestHost.Frame);
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step(TestHost.Frame);

        Assert.Single(journal.Matching(":Start"));
        // The two come from setting Enabled to true and from SetActive(true); the very first
        // enabling preceded the journal. The two Disabled lines come from the matching switches
        // off.
        Assert.Equal(2, journal.Matching(":Enabled").Count);
        Assert.Equal(2, journal.Matching(":Disabled").Count);
    }

    [Fact]
    public void A_derived_start_step_replaces_its_base()
    {
        var journal = new Journal();
        using var host = TestHost.Create();
        host.World.CreateObject("Door").AddBehaviour<DerivedStarter>().Journal = journal;

        host.Step(TestHost.Frame);

        Assert.Contains("Door:DerivedStart", journal.Lines);
        Assert.DoesNotContain("Door:Start", journal.Lines);
    }

    /// <summary>
    /// The fixed step is 0.02 seconds. A frame of 0.1 at half speed gives 0.05 seconds of game
    /// time, hence 2 steps with 0.01 left over. A frame of 1 second would need 50 steps and is cut
    /// to 8.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1f, 1)]
    [InlineData(0.1f, 1f, 5)]
    [InlineData(0.1f, 0.5f, 2)]
    [InlineData(0.1f, 0f, 0)]
    [InlineData(1f, 1f, 8)]
    public void Fixed_steps_follow_scaled_time_and_cap_their_backlog(float frame, float timeScale, int expectedSteps)
    {
        var journal = new Journal();
        using var host = TestHost.Create();
        var recorder = host.World.CreateObject("Wheel").AddBehaviour<Recorder>();
        recorder.Journal = journal;
        recorder.RecordFrames = true;
        // A zero-length frame runs Start without adding game time, so the measured frame begins
        // with no remainder.
        host.Step(0f);
        journal.Clear();

        host.World.Time.TimeScale = timeScale;
        host.Step(frame);

        Assert.Equal(expectedSteps, journal.Matching(":FixedUpdate").Count);
        // Update runs once per frame whatever the time scale, even at 0.
        Assert.Single(journal.Matching(":Update"));
    }

    /// <summary>
    /// Overrides OnStart without calling the base, so the line Recorder would write for Start must
    /// not appear.
    /// </summary>
    private sealed class DerivedStarter : StarterBase
    {
        protected internal override void OnStart() => Note("DerivedStart");
    }

    private class StarterBase : Recorder
    {
    }
}
