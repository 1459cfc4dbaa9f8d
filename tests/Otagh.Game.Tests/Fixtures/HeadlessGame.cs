using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Hosting;
using Otagh.Engine.Storage;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// A headless game for one test at 30 frames a second. Its state lives with its own world, so games of tests
/// that run side by side never meet.
/// </summary>
public abstract class HeadlessGame : IDisposable
{
    public const float Frame = 1f / 30f;

    protected HeadlessGame(Func<HostOptions> options)
    {
        Host = GameHost.CreateHeadless(options());
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public EngineLog Log => Host.Log;

    public KeyValueStore Store => Host.Store;

    /// <summary>Runs after every frame, if set: a test that watches the whole of a play.</summary>
    public Action? AfterEachFrame { get; set; }

    public void Frames(int count)
    {
        if (AfterEachFrame is null)
        {
            Host.RunFrames(count, Frame);
            return;
        }

        for (var i = 0; i < count; i++)
        {
            Host.RunFrames(1, Frame);
            AfterEachFrame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Ceiling((seconds / Frame) - 1e-3));

    /// <summary>Runs frames until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/>.</summary>
    public void Until(Func<bool> condition, float maxSeconds, string what)
    {
        for (var frames = (int)(maxSeconds / Frame); frames > 0; frames--)
        {
            if (condition())
            {
                return;
            }

            Frames(1);
        }

        Assert.True(condition(), $"{what} did not happen within {maxSeconds} s.");
    }

    public T Get<T>() where T : class =>
        World.FindBehaviour<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name} in the game.");

    public SceneObject Object(string name) =>
        World.Objects.FirstOrDefault(o => o.Name == name && o.IsAlive) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }
}
