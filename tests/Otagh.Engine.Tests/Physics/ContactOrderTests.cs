/*
 * Pins down the order in which contacts are reported, by moving boxes along x in a PhysicsWorld
 * and reading the lines their logs share. Changes of position count only at the next Step, so
 * moves made between two steps belong together. DestroyOnContact adds a callback that removes a
 * collider while contacts are still being reported.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;

namespace Otagh.Engine.Tests.Physics;

public class ContactOrderTests
{
    [Fact]
    public void Contacts_begun_in_one_step_go_out_in_enable_order_and_end_in_the_order_they_began()
    {
        using var w = new PhysicsWorld();
        w.Box("A", 0);
        var b = w.Box("B", 10);
        var c = w.Box("C", -10);
        w.Step();
        Assert.Empty(w.Lines);

        // C is left of A and B right of it: position must not decide the order, enabling does.
        c.LocalPosition = new Vector3(-0.8f, 0, 0);
        b.LocalPosition = new Vector3(0.8f, 0, 0);
        w.Step();
        // Each pair is told to both sides, the one enabled earlier first. B and C are 1.6 apart
        // and do not meet.
        Assert.Equal(["A begin B", "B begin A", "A begin C", "C begin A"], w.Lines);

        w.Lines.Clear();
        b.LocalPosition = new Vector3(10, 0, 0);
        c.LocalPosition = new Vector3(-10, 0, 0);
        w.Step();
        Assert.Equal(["A end B", "B end A", "A end C", "C end A"], w.Lines);

        w.Lines.Clear();
        // C now meets A one step before B does, so the ends must come C first, against the order
        // of enabling.
        c.LocalPosition = new Vector3(-0.8f, 0, 0);
        w.Step();
        b.LocalPosition = new Vector3(0.8f, 0, 0);
        w.Step();
        b.LocalPosition = new Vector3(10, 0, 0);
        c.LocalPosition = new Vector3(-10, 0, 0);
        w.Step();
        Assert.Equal(["A begin C", "C begin A", "A begin B", "B begin A", "A end C", "C end A", "A end B", "B end A"], w.Lines);
        Assert.Equal(0, w.Physics.ContactCount);
    }

    [Fact]
    public void A_lasting_overlap_begins_once_and_touching_edges_are_no_contact()
    {
        using var w = new PhysicsWorld();
        w.Box("A", 0);
        var b = w.Box("B", 0.5f);
        w.Step(5);
        Assert.Equal(["A begin B", "B begin A"], w.Lines);

        w.Lines.Clear();
        // At a distance of 1 the edges just meet, which already ends the contact.
        b.LocalPosition = new Vector3(1f, 0, 0);
        w.Step();
        Assert.Equal(["A end B", "B end A"], w.Lines);
    }

    [Fact]
    public void A_callback_that_destroys_a_collider_with_a_begin_still_queued_cancels_that_begin()
    {
        using var w = new PhysicsWorld();
        var a = w.Box("A", 0);
        var b = w.Box("B", 10);
        var c = w.Box("C", -10);
        b.AddBehaviour(new DestroyOnContact { Victim = c });
        w.Step();

        // Both boxes reach A in the same step, so two begins are due. B's callback destroys C
        // during the first, and the one between A and C must then be dropped for both sides.
        b.LocalPosition = new Vector3(0.8f, 0, 0);
        c.LocalPosition = new Vector3(-0.8f, 0, 0);
        w.Step();

        Assert.Equal(["A begin B", "B begin A"], w.Lines);
        Assert.Equal(1, w.Physics.ContactCount);
        Assert.True(a.IsAlive);
    }

    private sealed class DestroyOnContact : Behaviour
    {
        public SceneObject? Victim { get; set; }

        protected internal override void OnContactBegin(Contact contact) => Victim?.Destroy();
    }
}
