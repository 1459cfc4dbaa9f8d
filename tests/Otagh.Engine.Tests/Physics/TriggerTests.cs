/*
 * Checks when trigger contacts begin and end, and who is told. Entering is reported by a step,
 * while leaving is reported as soon as an object is deactivated, destroyed or has its collider
 * disabled. The tests compare the shared lines after each action, clearing them in between so that
 * earlier messages do not count.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Physics;

namespace Otagh.Engine.Tests.Physics;

public class TriggerTests
{
    public static TheoryData<string> WaysToLeave => ["deactivate", "deactivate parent", "destroy", "disable collider"];

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void An_object_that_goes_away_inside_a_trigger_leaves_it_once(string how)
    {
        using var w = new PhysicsWorld();
        var holder = w.World.CreateObject("Holder");
        // The zone stays outside Holder, so deactivating the holder takes away the piece alone.
        w.Box("Zone", 0, trigger: true, size: 3);
        var piece = w.Box("Piece", 0.5f);
        piece.SetParent(holder);
        w.Step();
        Assert.Equal(["Zone entered Piece", "Piece entered Zone"], w.Lines);

        w.Lines.Clear();
        switch (how)
        {
            case "deactivate": piece.SetActive(false); break;
            case "deactivate parent": holder.SetActive(false); break;
            case "destroy": piece.Destroy(); break;
            // Serves "disable collider". The piece and its log stay active here, yet the piece is
            // still not told that it left.
            default: piece.GetBehaviour<BoxCollider2D>()!.Enabled = false; break;
        }

        // The zone hears at once, the leaving object does not; further steps add nothing.
        Assert.Equal(["Zone left Piece"], w.Lines);
        w.Step(3);
        Assert.Equal(["Zone left Piece"], w.Lines);
        Assert.Equal(0, w.Physics.ContactCount);
    }

    [Fact]
    public void Coming_back_enters_again_and_a_disabled_behaviour_hears_nothing()
    {
        using var w = new PhysicsWorld();
        var zone = w.Box("Zone", 0, trigger: true, size: 3);
        var piece = w.Box("Piece", 0.5f);
        w.Step();
        piece.SetActive(false);
        // The piece was hidden while the zone's log was still enabled, so clearing the lines also
        // removes that leaving message. On return the contact is made anew, and only the piece's
        // log can report it.
        zone.GetBehaviour<ContactLog>()!.Enabled = false;
        w.Lines.Clear();

        piece.SetActive(true);
        w.Step();
        Assert.Equal(["Piece entered Zone"], w.Lines);
    }

    [Fact]
    public void Two_triggers_report_entering_and_flat_and_solid_colliders_never_meet()
    {
        using var w = new PhysicsWorld();
        w.Box("ZoneA", 0, trigger: true);
        w.Box("ZoneB", 0.5f, trigger: true);
        var ball = w.World.CreateObject("Ball");
        // The sphere is large enough to surround both zones, so silence from the ball shows that
        // 3D and 2D colliders are not paired.
        ball.AddBehaviour(new SphereCollider { Radius = 2 });
        ball.AddBehaviour(new ContactLog { Lines = w.Lines });
        w.Step();
        Assert.Equal(["ZoneA entered ZoneB", "ZoneB entered ZoneA"], w.Lines);
    }
}
