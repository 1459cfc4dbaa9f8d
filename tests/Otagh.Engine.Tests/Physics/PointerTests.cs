/*
 * Checks how pointer presses reach colliders and how releases find their way back. Three tests
 * call the physics system directly, and the last goes through FingerInput and world steps. The
 * evidence is the shared list of lines from PhysicsWorld, so both the receivers and their order
 * matter.
 */
using System.Numerics;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;

namespace Otagh.Engine.Tests.Physics;

public class PointerTests
{
    [Fact]
    public void The_topmost_of_overlapping_colliders_is_pressed_and_released_wherever_the_finger_lifts()
    {
        using var w = new PhysicsWorld();
        // Along x, Low covers -1 to 1, High -0.5 to 1.5 and Plain -1.5 to 0.5, so the press at 0.2
        // lies over all three and sorting order 5 decides. No step is needed before pressing.
        var low = w.Box("Low", 0, size: 2);
        low.AddBehaviour(new SpriteRenderer { SortingOrder = 1 });
        var high = w.Box("High", 0.5f, size: 2);
        high.AddBehaviour(new SpriteRenderer { SortingOrder = 5 });
        w.Box("Plain", -0.5f, trigger: true, size: 2);

        Assert.Same(high, w.Physics.PointerPress(new Vector2(0.2f, 0)));
        w.Physics.PointerRelease();
        Assert.Equal(["High pressed", "High released"], w.Lines);

        // Only Low and Plain are under this point; a collider with no sprite sorts at 0.
        w.Lines.Clear();
        w.Physics.PointerPress(new Vector2(-0.8f, 0));
        w.Physics.PointerRelease();
        Assert.Equal(["Low pressed", "Low released"], w.Lines);
    }

    [Fact]
    public void Each_finger_releases_its_own_press_and_a_press_on_nothing_releases_nothing()
    {
        using var w = new PhysicsWorld();
        w.Box("Left", -5);
        w.Box("Right", 5);

        w.Physics.PointerPress(new Vector2(-5, 0), finger: 0);
        w.Physics.PointerPress(new Vector2(5, 0), finger: 1);
        Assert.Null(w.Physics.PointerPress(new Vector2(0, 0), finger: 2));
        w.Physics.PointerRelease(finger: 1);
        w.Physics.PointerRelease(finger: 2);
        // Finger 1 lifted first, so Right is released before Left. The second release of finger 0
        // finds its press already consumed and adds no line.
        w.Physics.PointerRelease(finger: 0);
        w.Physics.PointerRelease(finger: 0);

        Assert.Equal(["Left pressed", "Right pressed", "Right released", "Left released"], w.Lines);
    }

    [Fact]
    public void A_pressed_object_hidden_before_the_finger_lifts_gets_no_release()
    {
        using var w = new PhysicsWorld();
        var beaker = w.Box("Beaker", 0);
        w.Physics.PointerPress(Vector2.Zero);
        // Hiding the object drops its press for good: showing it again before the release does not
        // restore it.
        beaker.SetActive(false);
        beaker.SetActive(true);
        w.Physics.PointerRelease();
        Assert.Equal(["Beaker pressed"], w.Lines);
    }

    [Fact]
    public void Fingers_from_the_input_system_press_and_release_colliders()
    {
        using var w = new PhysicsWorld();
        // Large enough to lie under the canvas centre whatever camera another test left as the main one.
        w.Box("Table", 0, size: 1000);
        var fingers = w.World.GetSystem<FingerInput>()!;

        fingers.Press(0, DesignCanvas.Center);
        // The press reaches physics during the step. The move and the release then share the next
        // step, and the table still gets a single release.
        w.Step();
        fingers.Move(0, DesignCanvas.Center + new Vector2(5000, 0));
        fingers.Release(0);
        w.Step();

        Assert.Equal(["Table pressed", "Table released"], w.Lines);
    }
}
