/*
 * Runs two hosts side by side and checks which world the static properties Instance, Main and
 * Current answer for. The current world changes when a scene is loaded or a host is stepped, and
 * it stays current afterwards until another takes over or it is disposed. The order of loads and
 * steps in these tests is therefore part of what they check.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Core;

/// <summary>Two games in one process: each static entry point answers for the world that runs.</summary>
public sealed class PerWorldStateTests
{
    [Fact]
    public void Each_world_has_its_own_instance_and_camera_and_the_stepping_world_answers()
    {
        using var first = TestHost.Create(new SceneDefinition("A", s => s
            .Add("Service", o => o.With<Service>())
            .Add("Camera", o => o.At(1f, 0f).With<Camera>())));
        first.World.Scenes.LoadSingle("A");
        // Both are kept now, because once the second world loads its scene the same properties
        // return that world's objects.
        var firstService = Service.Instance;
        var firstCamera = Camera.Main;

        using var second = TestHost.Create(new SceneDefinition("B", s => s
            .Add("Service", o => o.With<Service>())
            .Add("Camera", o => o.At(2f, 0f).With<Camera>())));
        second.World.Scenes.LoadSingle("B");

        Assert.NotNull(firstService);
        Assert.Same(first.World, firstService.World);
        Assert.Same(second.World, Service.Instance?.World);
        // The cameras stand at x = 1 and x = 2, so the position tells which world's camera was
        // returned.
        Assert.Equal(2f, Camera.Main?.Object.Position.X);

        // The first world takes over by stepping, and still answers after the step has ended.
        first.Step(TestHost.Frame);
        Assert.Same(firstService, Service.Instance);
        Assert.Same(firstCamera, Camera.Main);
        Assert.Same(first.World, World.Current);

        // A behaviour of the second world asks while its own world steps.
        var asking = second.World.Objects.Single(o => o.Name == "Service").GetBehaviour<Service>()!;
        // The first world is current up to this point. The answer recorded in OnUpdate shows that
        // the switch happens before the callbacks run, not after the frame.
        asking.AskOnUpdate = true;
        second.Step(TestHost.Frame);
        Assert.Same(asking, asking.Asked);
    }

    [Fact]
    public void A_destroyed_instance_leaves_its_world_empty_but_not_another_world()
    {
        using var first = TestHost.Create(new SceneDefinition("A", s => s.Add("Service", o => o.With<Service>())));
        first.World.Scenes.LoadSingle("A");
        using var second = TestHost.Create(new SceneDefinition("B", s => s.Add("Service", o => o.With<Service>())));
        second.World.Scenes.LoadSingle("B");

        second.World.Destroy(second.World.Objects.Single(o => o.Name == "Service"));
        // The second world is still the current one, so the result is null and does not fall back
        // to the first world's living instance.
        Assert.Null(Service.Instance);
        first.Step(TestHost.Frame);
        Assert.NotNull(Service.Instance);
    }

    [Fact]
    public void A_disposed_world_is_no_longer_current()
    {
        // Held without using, since disposal is the very step being tested.
        var host = TestHost.Create(new SceneDefinition("A", s => s.Add("Service", o => o.With<Service>())));
        host.World.Scenes.LoadSingle("A");
        Assert.NotNull(Service.Instance);

        host.Dispose();

        Assert.Null(World.Current);
        Assert.Null(Service.Instance);
    }

    private sealed class Service : SingleInstance<Service>
    {
        public bool AskOnUpdate { get; set; }

        public Service? Asked { get; private set; }

        protected internal override void OnUpdate()
        {
            if (AskOnUpdate)
            {
                // Stores what Instance returns in the middle of a frame, so the test can compare
                // it once the step is over.
                Asked = Instance;
            }
        }
    }
}
