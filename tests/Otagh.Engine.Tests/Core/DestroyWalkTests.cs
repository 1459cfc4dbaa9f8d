/*
 * Builds a parent with two children, destroys the parent, and has the first child's OnDestroyed
 * alter the tree in one of three ways. Each way runs twice: with the destruction asked for between
 * frames, and from another behaviour's OnUpdate in the middle of one. Afterwards no object of the
 * tree may be found by name, nothing made on the way may be alive, and no error may have been
 * logged.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Core;

/// <summary>
/// The walk that ends a tree runs the tree's own OnDestroyed callbacks, which may change the tree under it: make an
/// object under the dying parent, add one under themselves, or destroy a sibling. The walk goes on, and whatever was
/// made under the dying tree dies with it.
/// </summary>
public sealed class DestroyWalkTests
{
    [Theory]
    [InlineData(Change.CreateUnderParent, true)]
    [InlineData(Change.CreateUnderParent, false)]
    [InlineData(Change.CreateUnderSelf, true)]
    [InlineData(Change.CreateUnderSelf, false)]
    [InlineData(Change.DestroySibling, true)]
    [InlineData(Change.DestroySibling, false)]
    public void An_OnDestroyed_that_changes_its_dying_tree_leaves_the_walk_whole(Change change, bool duringFrame)
    {
        using var host = TestHost.Create();
        var world = host.World;
        var parent = world.CreateObject("Parent");
        var first = world.CreateObject("First", parent).AddBehaviour<Changer>();
        world.CreateObject("Second", parent).AddBehaviour<Recorder>();
        first.Change = change;
        host.Step(TestHost.Frame);

        if (duringFrame)
        {
            // The killer is an object outside the tree, so the destruction starts inside a frame's
            // update without the killer dying along with its target.
            world.CreateObject("Killer").AddBehaviour<Killer>().Target = parent;
            host.Step(TestHost.Frame);
            host.Step(TestHost.Frame);
        }
        else
        {
            world.Destroy(parent);
        }

        host.Step(TestHost.Frame);
        // Without this check the test would also pass if the callback never ran and the tree was
        // simply removed.
        Assert.True(first.Ran, "the OnDestroyed that changes the tree did not run");
        Assert.DoesNotContain(host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.All(new[] { "Parent", "First", "Second", "Made" }, name => Assert.Null(world.FindObject(name)));
        // In the sibling case nothing is made, so this list is empty and the check passes by
        // itself, as does the search for "Made" above.
        Assert.All(first.Made, made => Assert.False(made.IsAlive));
    }

    public enum Change
    {
        CreateUnderParent,
        CreateUnderSelf,
        DestroySibling,
    }

    private sealed class Changer : Behaviour
    {
        public Change Change { get; set; }

        public bool Ran { get; private set; }

        public List<SceneObject> Made { get; } = [];

        protected internal override void OnDestroyed()
        {
            Ran = true;
            // The parent link must still be in place while OnDestroyed runs; two of the three
            // changes start from it.
            var parent = Object.Parent!;
            switch (Change)
            {
                case Change.CreateUnderParent:
                    Made.Add(World.CreateObject("Made", parent));
                    break;
                case Change.CreateUnderSelf:
                    Made.Add(World.CreateObject("Made", Object));
                    break;
                default:
                    // Picks the first child other than this one, here "Second". It throws if the
                    // parent no longer lists another child, so the sibling must still be there
                    // when this runs.
                    World.Destroy(parent.Children.First(c => c != Object));
                    break;
            }
        }
    }

    private sealed class Killer : Behaviour
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnUpdate()
        {
            // The target is destroyed once; on later frames it is no longer alive and the update
            // does nothing.
            if (Target is { IsAlive: true })
            {
                World.Destroy(Target);
            }
        }
    }
}
