/*
 * Moves scene objects with tweens on a headless host, stepping 0.02 s a frame so that each
 * expected position follows from a frame count. Hand places an object in the host's world,
 * Tween.MoveTo starts a move on it, and RunFrames or Step advances it. xUnit creates the class
 * anew for each test, so each has its own host, which Dispose closes.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Tweens;

namespace Otagh.Engine.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly GameHost _host = GameHost.CreateHeadless(new HostOptions { InMemoryStore = true, Console = null, WriteLogFile = false });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_looping_move_starts_again_from_its_start_after_each_pass()
    {
        var hand = Hand(new Vector3(1, 1, 0));
        Tween.MoveTo(hand, new Vector3(11, 1, 0), 1f).Loop();

        // The frames add up across rows: 25 are 0.5 s, so x is 1 + 10 * 0.5 = 6; 55 are 1.1 s, a
        // tenth into the second pass, so x is 2; 149 are 2.98 s, so x is 10.8.
        foreach (var (frames, x) in new[] { (25, 6f), (30, 2f), (20, 6f), (30, 2f), (44, 10.8f) })
        {
            _host.RunFrames(frames, 0.02f);
            Assert.Equal(x, hand.Position.X, 1);
            Assert.Equal(1f, hand.Position.Y, 4);
        }
    }

    [Fact]
    public void A_single_move_ends_on_its_target_and_stops_and_a_pause_holds_it()
    {
        var hand = Hand(Vector3.Zero);
        var tween = Tween.MoveTo(hand, new Vector3(0, 4, 0), 0.5f);
        _host.RunFrames(10, 0.02f);
        _host.World.Time.TimeScale = 0;
        _host.RunFrames(50, 0.02f);
        // Ten frames are 0.2 s of 0.5 s, so y is 4 * 0.4 = 1.6, and the 50 frames at time scale 0
        // add nothing.
        Assert.Equal(1.6f, hand.Position.Y, 3);

        _host.World.Time.TimeScale = 1;
        // Only 0.3 s remain and 0.4 s are run, so the move must end exactly on its target without
        // overshooting.
        _host.RunFrames(20, 0.02f);
        Assert.Equal(new Vector3(0, 4, 0), hand.Position);
        Assert.False(tween.IsRunning);
    }

    [Fact]
    public void A_stopped_move_or_one_on_a_destroyed_object_never_moves_it_again()
    {
        var stopped = Hand(Vector3.Zero);
        var gone = Hand(Vector3.Zero);
        Tween.MoveTo(stopped, Vector3.One, 1f).Loop().Stop();
        var doomed = Tween.MoveTo(gone, Vector3.One, 1f).Loop();
        // One step lets the doomed move act before its object is destroyed, so the position
        // recorded next is that of a tween already under way.
        _host.Step(0.02f);
        gone.Destroy();
        var last = gone.LocalPosition;

        _host.RunFrames(10, 0.02f);
        Assert.Equal(Vector3.Zero, stopped.Position);
        Assert.Equal(last, gone.LocalPosition);
        Assert.False(doomed.IsRunning);
        Assert.Equal(0, _host.World.GetSystem<TweenSystem>()!.RunningCount);
    }

    private SceneObject Hand(Vector3 at)
    {
        var hand = _host.World.CreateObject("Hand");
        hand.Position = at;
        return hand;
    }
}
