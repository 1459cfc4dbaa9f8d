/*
 * Checks bounds and closest points, first on a plain box by clamping, then on colliders under a
 * scaled parent and on a rotated one. The collider cases run in a headless host with its store in
 * memory and no log file, and take their expected numbers from the transforms.
 */
using System.Numerics;
using Otagh.Engine.Hosting;
using Otagh.Engine.Physics;

namespace Otagh.Engine.Tests.Physics;

public class BoundsTests
{
    public static TheoryData<Vector3, Vector3> ClosestPoints => new()
    {
        { new Vector3(1, 1, 0), new Vector3(1, 1, 0) },
        { new Vector3(2, -1, 0.5f), new Vector3(2, -1, 0.5f) },
        { new Vector3(5, 0, 0), new Vector3(3, 0, 0) },
        { new Vector3(-4, 9, 0), new Vector3(-1, 2, 0) },
        { new Vector3(0, 0, -7), new Vector3(0, 0, -1) },
    };

    [Theory]
    [MemberData(nameof(ClosestPoints))]
    public void Closest_point_on_bounds_is_the_point_inside_and_the_clamped_point_outside(Vector3 point, Vector3 expected)
    {
        // Each axis is clamped separately: (-4, 9, 0) becomes (-1, 2, 0), as x rises to the
        // minimum, y falls to the maximum and z is already inside.
        var bounds = Bounds.FromMinMax(new Vector3(-1, -2, -1), new Vector3(3, 2, 1));
        Assert.Equal(expected, bounds.ClosestPoint(point));
    }

    [Fact]
    public void Collider_bounds_follow_offset_and_world_scale()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });
        var parent = host.World.CreateObject("Parent");
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = host.World.CreateObject("Child", parent);
        child.LocalPosition = new Vector3(1, 0, 0);
        var box = new BoxCollider2D { Size = new Vector2(1, 2), Offset = new Vector2(0.5f, 0) };
        child.AddBehaviour(box);
        var circle = new CircleCollider2D { Radius = 1 };
        child.AddBehaviour(circle);

        // The parent's scale of 2 puts the child at x = 2 and turns the offset of 0.5 into 1, so
        // the centre is 3; the size (1, 2) becomes (2, 4).
        Assert.Equal(new Bounds(new Vector3(3, 0, 0), new Vector3(2, 4, 0)), box.Bounds);
        // The offset belongs to the box alone, so the circle stays at x = 2, and its radius of 1
        // becomes 2, giving a width of 4.
        Assert.Equal(new Bounds(new Vector3(2, 0, 0), new Vector3(4, 4, 0)), circle.Bounds);
        Assert.Equal(new Vector3(4, 0, 0), circle.ClosestPoint(new Vector3(10, 0, 0)));
        Assert.Equal(new Vector3(2.5f, 0.5f, 0), circle.ClosestPoint(new Vector3(2.5f, 0.5f, 0)));
    }

    [Fact]
    public void A_turned_box_has_bounds_around_its_corners_and_a_closest_point_on_its_own_faces()
    {
        using var host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });
        var obj = host.World.CreateObject("Diamond");
        obj.LocalEulerAngles = new Vector3(0, 0, 45);
        var box = new BoxCollider2D { Size = new Vector2(2, 2) };
        obj.AddBehaviour(box);

        // Half the diagonal of a square with side 2 is about 1.414, so the turned box has bounds
        // about 2.828 wide. Its upper right edge is the line x + y = 1.414, and the nearest point
        // to (1.414, 1.414) on it is (0.707, 0.707).
        var half = MathF.Sqrt(2);
        Assert.Equal(half * 2, box.Bounds.Size.X, 4);
        // The bounds' corner is outside the diamond: the closest point lies on its edge, not at the corner.
        var closest = box.ClosestPoint(new Vector3(half, half, 0));
        Assert.Equal(half / 2, closest.X, 4);
        Assert.Equal(half / 2, closest.Y, 4);
    }
}
