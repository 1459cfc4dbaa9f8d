/*
 * Measures that physics steps over a crowded grid allocate no managed memory once warmed up. It
 * calls AfterFixedStep itself, so the rest of the host's frame stays out of the measurement. The
 * shared test collection keeps it from running in parallel with the other members of that
 * collection.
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
            // Ten columns by six rows, 0.8 apart, so neighbours overlap: index 13 lands at (2.4,
            // 0.8). The integer division in i / 10 picks the row.
            obj.LocalPosition = new Vector3(i % 10 * 0.8f, i / 10 * 0.8f, 0);
            obj.AddBehaviour(i % 2 == 0 ? new BoxCollider2D() : new CircleCollider2D { IsTrigger = i % 3 == 0 });
        }

        IEngineSystem system = w.Physics;
        system.AfterFixedStep();
        // Guards the measurement: zero bytes would mean little if few pairs were in contact.
        Assert.True(w.Physics.ContactCount > 60);

        // The first settled steps fill lazily made lookups once; the steady state after the warm-up is measured.
        for (var i = 0; i < AllocationCollection.WarmUpSteps; i++)
        {
            system.AfterFixedStep();
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            system.AfterFixedStep();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
