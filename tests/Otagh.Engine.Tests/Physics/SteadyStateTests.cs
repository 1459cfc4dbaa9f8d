/*
 * Measures that physics steps allocate no managed memory, first with contacts that stay and then
 * with contacts that come and go. Both tests lay out a grid, call AfterFixedStep directly, warm
 * up, and compare the thread's allocation counter before and after 50 steps. Each also checks that
 * enough contacts existed or ended for the zero to mean something.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Physics;

[Collection(AllocationCollection.Name)]
public class SteadyStateTests
{
    [Fact]
    public void A_level_of_sixty_colliders_steps_without_allocating_once_its_contacts_are_settled()
    {
        using var w = new PhysicsWorld();
        for (var i = 0; i < 60; i++)
        {
            var obj = w.World.CreateObject($"Piece{i}");
            // Ten to a row, 0.8 apart: piece 23 sits at (2.4, 1.6). The spacing is tight enough
            // for neighbours to touch.
            obj.LocalPosition = new Vector3(i % 10 * 0.8f, i / 10 * 0.8f, 0);
            obj.AddBehaviour(i % 2 == 0 ? new BoxCollider2D() : new CircleCollider2D { IsTrigger = i % 3 == 0 });
        }

        IEngineSystem system = w.Physics;
        system.AfterFixedStep();
        Assert.True(w.Physics.ContactCount > 60);

        // The first settled steps fill lazily made lookups once; the steady state after the warm-up is measured.
        for (var i = 0; i < AllocationCollection.WarmUpSteps; i++)
        {
            system.AfterFixedStep();
        }

        // The counter covers the current thread alone and only grows, so the difference belongs to
        // the steps between the two readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            system.AfterFixedStep();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Contacts_that_keep_beginning_and_ending_allocate_nothing_once_warmed_up()
    {
        using var w = new PhysicsWorld();
        var sliders = new List<SceneObject>();
        for (var i = 0; i < 100; i++)
        {
            var obj = w.World.CreateObject($"Piece{i}");
            obj.LocalPosition = new Vector3(i % 10 * 1.5f, i / 10 * 1.5f, 0);
            obj.AddBehaviour(i % 2 == 0 ? new BoxCollider2D() : new CircleCollider2D { IsTrigger = i % 3 == 0 });
            // 25 of the 100 pieces slide; their numbers are even, so all of them are boxes.
            if (i % 4 == 0)
            {
                sliders.Add(obj);
            }
        }

        IEngineSystem system = w.Physics;
        var ended = 0;
        void Slide(int step)
        {
            // Every fourth piece swings across its neighbour and back, six steps a swing: its contacts begin and end in every swing.
            var offset = new Vector3(((step % 6) - 2.5f) * 0.5f, 0f, 0f);
            foreach (var slider in sliders)
            {
                slider.LocalPosition = new Vector3(MathF.Round(slider.LocalPosition.X / 1.5f) * 1.5f, slider.LocalPosition.Y, 0f) + offset;
            }

            var before = w.Physics.ContactCount;
            system.AfterFixedStep();
            // Counts the net fall: from 40 contacts to 37 adds 3, and a rise adds nothing.
            // Contacts that begin in the same step hide some that end, so the true number may be
            // higher.
            ended += Math.Max(0, before - w.Physics.ContactCount);
        }

        for (var i = 0; i < AllocationCollection.WarmUpSteps; i++)
        {
            Slide(i);
        }

        ended = 0;
        var allocated = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // The step number runs on from the warm-up, so the swing continues without a jump.
            Slide(AllocationCollection.WarmUpSteps + i);
        }

        // Taken before the assertions, because building the message for the first one allocates.
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Assert.True(ended > 50, $"the pieces were meant to part often; {ended} contacts ended");
        Assert.Equal(0, allocated);
    }
}
