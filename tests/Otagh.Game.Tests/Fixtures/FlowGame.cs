using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Engine.Storage;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// A headless game for one test: the flow's process-wide state starts fresh, the catalogue is the one
/// given, and time runs at 30 frames a second.
/// </summary>
public sealed class FlowGame : IDisposable
{
    public const float Frame = 1f / 30f;

    public FlowGame(string catalogueJson, params SceneDefinition[] scenes)
    {
        Scenes.Reset();
        Host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            Scenes = scenes,
            BootScene = "Core",
            RandomSeed = 1,
        });
        Host.World.Resources.Register(Levels.ResourcePath, () => catalogueJson);
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public EngineLog Log => Host.Log;

    public KeyValueStore Store => Host.Store;

    /// <summary>Boots normally and runs until the boot scene has opened its start scene.</summary>
    public FlowGame Boot()
    {
        Host.Start();
        Frames(2);
        return this;
    }

    /// <summary>Opens the game at <paramref name="scene"/> instead of the boot scene.</summary>
    public FlowGame Open(string scene)
    {
        World.Scenes.LoadSingle(scene);
        return this;
    }

    public void Frames(int count) => Host.RunFrames(count, Frame);

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void Seconds(float seconds) => Frames((int)Math.Ceiling((seconds / Frame) - 1e-3));

    public T Get<T>() where T : class =>
        World.FindBehaviour<T>() ?? throw new InvalidOperationException($"No active {typeof(T).Name} in the game.");

    public SceneObject Object(string name) =>
        World.Objects.FirstOrDefault(o => o.Name == name && o.IsAlive) ?? throw new InvalidOperationException($"No object named '{name}'.");

    public int Count(string message) => Log.Entries.Count(e => e.Message == message);

    public void Dispose()
    {
        Host.Dispose();
        Scenes.Reset();
    }
}
