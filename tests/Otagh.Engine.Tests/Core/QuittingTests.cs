/*
 * Ends a headless host whose world holds a throwing listener, a listener that checks on a partner
 * object, and an inactive one. Disposing the host is what triggers OnQuitting, so everything is
 * arranged before that call and judged after it through the shared list and the log.
 */
using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Tests.Fixtures;

namespace Otagh.Engine.Tests.Core;

/// <summary>The game's end: every enabled behaviour hears of it while the whole world is still alive, and one that fails stops no other.</summary>
public sealed class QuittingTests
{
    [Fact]
    public void Every_enabled_behaviour_hears_of_the_end_before_anything_is_destroyed_and_a_failing_one_is_logged()
    {
        var heard = new List<string>();
        var host = TestHost.Create();
        var world = host.World;
        world.CreateObject("Failing").AddBehaviour<Listener>().Quit = () => throw new InvalidOperationException("broken on purpose");
        var partner = world.CreateObject("Partner");
        world.CreateObject("First").AddBehaviour<Listener>().Quit = () => heard.Add(partner.IsAlive ? "First, partner alive" : "First, partner gone");
        var hidden = world.CreateObject("Hidden");
        hidden.AddBehaviour<Listener>().Quit = () => heard.Add("Hidden");
        // Its callback would add "Hidden", so the exact match on the list below also proves that
        // an inactive object is passed over.
        hidden.SetActive(false);
        host.RunFrames(1, TestHost.Frame);
        // Taken before the host is disposed, because the error is logged during disposal and read
        // afterwards.
        var log = host.Log;

        host.Dispose();

        Assert.Equal(["First, partner alive"], heard);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("Failing", StringComparison.Ordinal) && e.Message.Contains(nameof(Listener.OnQuitting), StringComparison.Ordinal));
    }

    private sealed class Listener : Behaviour
    {
        public Action? Quit { get; set; }

        protected internal override void OnQuitting() => Quit?.Invoke();
    }
}
