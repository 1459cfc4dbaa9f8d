/*
 * Checks narrow-phase collision by placing two colliders in a fresh world, stepping once and
 * reading the contact count. A row of Pairs holds factories instead of colliders, because a
 * collider needs a world and that world exists only once the test runs. The shape helpers differ
 * in pose and collider, and hand both to Place.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Physics;

namespace Otagh.Engine.Tests.Physics;

public class OverlapTests
{
    /// <summary>
    /// Rows sit close to the boundary. Circles of radius 1 meet at distance 1.9 but not at 2.1. The
    /// circle at (1.6, 1.6) is 0.85 from the box corner (1, 1), beyond its radius 0.8, though its
    /// bounds begin at 0.8. The diamond reaches 1.41 along an axis, past the small box's left edge
    /// at 1.35. Touching edges count as apart.
    /// </summary>
    public static TheoryData<string, Func<World, Collider>, Func<World, Collider>, bool> Pairs => new()
    {
        { "circles apart by less than their radii", w => Circle(w, 0, 0, 1), w => Circle(w, 1.9f, 0, 1), true },
        { "circles just apart", w => Circle(w, 0, 0, 1), w => Circle(w, 2.1f, 0, 1), false },
        { "circle near a box corner, inside its bounds only", w => Box(w, 0, 0, 2, 2, 0), w => Circle(w, 1.6f, 1.6f, 0.8f), false },
        { "circle over a box edge", w => Box(w, 0, 0, 2, 2, 0), w => Circle(w, 1.5f, 0, 0.6f), true },
        { "diamond whose bounds reach a box it misses", w => Box(w, 0, 0, 2, 2, 45), w => Box(w, 1.3f, 1.3f, 0.5f, 0.5f, 0), false },
        { "diamond whose point enters a box", w => Box(w, 0, 0, 2, 2, 45), w => Box(w, 1.6f, 0, 0.5f, 0.5f, 0), true },
        { "boxes edge to edge", w => Box(w, 0, 0, 1, 1, 0), w => Box(w, 1, 0, 1, 1, 0), false },
        { "sphere and box corner in 3D, inside bounds only", w => Cube(w, 0, 0, 0, 0), w => Sphere(w, new Vector3(0.8f), 0.4f), false },
        { "sphere into a cube face", w => Cube(w, 0, 0, 0, 0), w => Sphere(w, new Vector3(0.8f, 0, 0), 0.4f), true },
        { "cube turned about two axes missing another's bounds corner", w => Cube(w, 0, 0, 0, 45, 45), w => Cube(w, 1.05f, 1.05f, 0, 0), false },
        { "cubes at different depths", w => Cube(w, 0, 0, 0, 0), w => Cube(w, 0, 0, 1.5f, 0), false },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Shapes_overlap_only_where_they_really_meet(string what, Func<World, Collider> first, Func<World, Collider> second, bool overlap)
    {
        using var w = new PhysicsWorld();
        var a = first(w.World);
        var b = second(w.World);
        w.Step();
        // Two colliders form a single pair, so the count is 1 on overlap; the row's description
        // becomes the failure message.
        Assert.True(overlap == (w.Physics.ContactCount == 1), what);
        Assert.NotSame(a, b);
    }

    private static Collider Circle(World w, float x, float y, float radius) => Place(w, new Vector3(x, y, 0), Vector3.Zero, new CircleCollider2D { Radius = radius });

    private static Collider Box(World w, float x, float y, float width, float height, float degrees)
        => Place(w, new Vector3(x, y, 0), new Vector3(0, 0, degrees), new BoxCollider2D { Size = new Vector2(width, height) });

    private static Collider Cube(World w, float x, float y, float z, float degreesZ, float degreesX = 0)
        => Place(w, new Vector3(x, y, z), new Vector3(degreesX, 0, degreesZ), new BoxCollider());

    private static Collider Sphere(World w, Vector3 at, float radius) => Place(w, at, Vector3.Zero, new SphereCollider { Radius = radius });

    /// <summary>
    /// Sets the pose before adding the collider, so the collider joins an object already in its
    /// final place.
    /// </summary>
    private static Collider Place(World w, Vector3 at, Vector3 euler, Collider collider)
    {
        var obj = w.CreateObject(collider.GetType().Name);
        obj.LocalPosition = at;
        obj.LocalEulerAngles = euler;
        obj.AddBehaviour(collider);
        return collider;
    }
}
