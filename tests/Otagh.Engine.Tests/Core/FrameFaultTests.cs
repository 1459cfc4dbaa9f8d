/*
 * Provokes faults outside the behaviour callbacks and checks that they end up in the log instead
 * of escaping. The first test runs one scenario per fault text: FaultySystem, a scene listener or
 * a scene event throws, and a healthy Recorder shows that frames continue. The second test runs
 * the whole windowed loop without a window and reads its results from disk afterwards, because the
 * host is gone by then.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Hosting;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Core;

/// <summary>
/// Faults from the corners of a frame that no behaviour callback wraps: none escapes the frame, each is logged
/// with what failed and on which object, and the rest of the world goes on.
/// </summary>
public sealed class FrameFaultTests
{
    /// <summary>
    /// These texts name the cases and also select them: the switch in the test and the conditions
    /// in FaultySystem compare against them, so a change in wording must be made in all those
    /// places.
    /// </summary>
    public static TheoryData<string> Faults =>
    [
        "a system told of a hidden object",
        "a system told of a destroyed object",
        "a scene-loaded listener",
        "one action of a scene event",
    ];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_is_logged_with_its_object_and_the_frame_and_the_world_go_on(string fault)
    {
        using var host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            Scenes = [new SceneDefinition("Next", s => s.Add("Arrived"))],
        });
        var world = host.World;
        world.AddSystem(new FaultySystem(fault));
        var victim = world.CreateObject("Victim");
        var healthy = world.CreateObject("Healthy").AddBehaviour<Recorder>();
        healthy.RecordFrames = true;
        var afterTheFault = 0;
        // The failing action is added first, so the counter moves only if the event carries on
        // after the exception. The method group keeps Victim's behaviour as the delegate's target.
        var sceneEvent = new SceneEvent()
            .Add(victim.AddBehaviour<Faulty>().Fail)
            .Add(() => afterTheFault++);
        // The throwing listener is registered ahead of the counting one for the same reason. Both
        // stay idle unless a scene is loaded.
        world.Scenes.Loaded += (_, _) => throw new InvalidOperationException("broken on purpose");
        world.Scenes.Loaded += (_, _) => afterTheFault++;
        // This frame lets Healthy start and gives it the first of the four updates counted below.
        host.RunFrames(1, TestHost.Frame);

        // The trigger itself is inside the recorded block, since SetActive, Destroy, LoadAdditive
        // and Invoke could throw straight back to their caller before any frame runs.
        var trip = Record.Exception(() =>
        {
            switch (fault)
            {
                case "a system told of a hidden object":
                    victim.SetActive(false);
                    break;
                case "a system told of a destroyed object":
                    world.Destroy(victim);
                    break;
                case "a scene-loaded listener":
                    world.Scenes.LoadAdditive("Next");
                    break;
                default:
                    sceneEvent.Invoke();
                    break;
            }

            host.RunFrames(3, TestHost.Frame);
        });

        Assert.Null(trip);
        // Single makes this strict: a fault reported twice, or a second error caused by the first,
        // fails the test.
        var error = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("broken on purpose", error.Message, StringComparison.Ordinal);
        // A scene-loaded listener belongs to no object, so its error is expected to name the scene
        // instead.
        Assert.Contains(fault == "a scene-loaded listener" ? "'Next'" : "'Victim'", error.Message, StringComparison.Ordinal);
        Assert.Equal(4, healthy.Journal.Matching(":Update").Count);
        // The two system faults involve neither the event nor the listeners, so the counter stays
        // at 0 and is not checked for them.
        if (fault is "a scene-loaded listener" or "one action of a scene event")
        {
            Assert.Equal(1, afterTheFault);
        }
    }

    [Fact]
    public void A_frame_that_cannot_be_drawn_is_drawn_empty_logged_once_and_the_game_runs_on()
    {
        using var dir = new TempDirectory();
        var scene = new SceneDefinition("Broken", s => s.Add("Cog", o => o.With<SpriteRenderer>().With<SavedFrameCounter>()));

        // Store and log file go to the temporary directory, which has to outlive the run so that
        // both can be read back.
        var trip = Record.Exception(() => WindowedRunner.RunHeadless(
            new HostOptions { DataDirectory = dir.Path, Scenes = [scene], StartScene = "Broken" },
            new WindowOptions { Frames = 5 }));

        Assert.Null(trip);
        var log = File.ReadAllLines(Path.Combine(dir.Path, GameIdentity.Unnamed.LogFileName));
        using var saved = new Engine.Storage.KeyValueStore(dir.Path);
        // A count of 5 shows that updates went on after drawing began to fail. The log lines serve
        // as the failure message, to show what stopped the run.
        Assert.True(saved.GetInt("Frames") == 5, string.Join(Environment.NewLine, log));
        // The shape stays broken from the second frame to the fifth, yet the message may appear
        // just once.
        Assert.Single(log, l => l.Contains("Drawing the frame failed, so it is drawn empty: DivideByZeroException", StringComparison.Ordinal));
    }

    /// <summary>Counts frames in the store; in its second frame it breaks its own sprite's shape, which no check sees.</summary>
    private sealed class SavedFrameCounter : Behaviour
    {
        protected internal override void OnUpdate()
        {
            // The count is raised before it is tested, so the value is 2 during the second frame
            // and the first one is drawn intact.
            Store.SetInt("Frames", Store.GetInt("Frames") + 1);
            if (Store.GetInt("Frames") == 2)
            {
                // The zero does no harm in this call; the division by it happens later, when the
                // frame is drawn, outside any behaviour callback.
                GetBehaviour<SpriteRenderer>()!.Shape = Shape.Gear(0, 1f, 0.2f);
            }
        }
    }

    private sealed class Faulty : Behaviour
    {
        public void Fail() => throw new InvalidOperationException("broken on purpose");
    }

    /// <summary>
    /// Throws for the one fault it was given and for Victim alone, so that a case produces a single
    /// error and other objects pass through untouched.
    /// </summary>
    private sealed class FaultySystem(string fault) : IEngineSystem
    {
        void IEngineSystem.OnObjectDeactivated(SceneObject sceneObject)
        {
            if (fault == "a system told of a hidden object" && sceneObject.Name == "Victim")
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }

        void IEngineSystem.OnObjectDestroyed(SceneObject sceneObject)
        {
            if (fault == "a system told of a destroyed object" && sceneObject.Name == "Victim")
            {
                throw new InvalidOperationException("broken on purpose");
            }
        }
    }
}
