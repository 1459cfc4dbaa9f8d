/*
 * Gives physics tests a running engine without a window: it builds a headless host, exposes its
 * world and physics system, and advances time by hand. Boxes made here write to one shared list of
 * lines.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Physics;

namespace Otagh.Engine.Tests.Physics;

/// <summary>A headless host with helpers to place logged boxes and circles.</summary>
internal sealed class PhysicsWorld : IDisposable
{
    public PhysicsWorld()
    {
        Host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });
        Physics = Host.World.GetSystem<PhysicsSystem>()!;
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public PhysicsSystem Physics { get; }

    /// <summary>
    /// Shared by the ContactLog of each box, so a test can assert the order of messages across
    /// objects.
    /// </summary>
    public List<string> Lines { get; } = [];

    public SceneObject Box(string name, float x, float y = 0, bool trigger = false, float size = 1f)
    {
        var obj = World.CreateObject(name);
        obj.LocalPosition = new Vector3(x, y, 0);
        obj.AddBehaviour(new BoxCollider2D { Size = new Vector2(size), IsTrigger = trigger });
        obj.AddBehaviour(new ContactLog { Lines = Lines });
        return obj;
    }

    /// <summary>
    /// Each frame passes 0.02 seconds to the host, so Step(3) advances 0.06 seconds.
    /// </summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(0.02f);
        }
    }

    public void Dispose() => Host.Dispose();
}
