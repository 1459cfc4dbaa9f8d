using Otagh.Engine.Ads;
using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Scenes;
using Otagh.Engine.Services;
using Otagh.Engine.Storage;

namespace Otagh.Engine.Hosting;

/// <summary>
/// A running game without a window: the world, its log and its store. Tests drive it frame by frame
/// with <see cref="Step"/>; the executable's headless mode runs a fixed number of frames.
/// </summary>
public sealed class GameHost : IDisposable
{
    private readonly HostOptions _options;
    private readonly DataDirectoryLock? _lock;
    private bool _disposed;

    private GameHost(HostOptions options)
    {
        _options = options;
        DataDirectory = Hosting.DataDirectory.Resolve(options.DataDirectory, options.Identity);
        if (!options.InMemoryStore || options.WriteLogFile)
        {
            Hosting.DataDirectory.Prepare(DataDirectory, options.Identity);
            _lock = DataDirectoryLock.Acquire(DataDirectory, options.Identity);
        }

        Log = new EngineLog(options.Console, options.WriteLogFile ? Path.Combine(DataDirectory, options.Identity.LogFileName) : null);
        Store = options.InMemoryStore ? new KeyValueStore() : new KeyValueStore(DataDirectory, Log);
        var resources = new ResourceLoader(Log);
        foreach (var assembly in options.ResourceAssemblies)
        {
            resources.AddAssembly(assembly);
        }

        World = new World(Log, Store, resources, options.RandomSeed);
        foreach (var scene in options.Scenes)
        {
            World.Scenes.Define(scene);
        }

        if (options.LaterScenes is { } later)
        {
            World.Scenes.DefineLater(later);
        }

        EngineSystems.AddDefaults(World);
        // A game without a data directory of its own reads no settings file either.
        World.GetSystem<AdNetwork>()!.Settings = options.Ads ?? (options.InMemoryStore ? new AdNetworkSettings() : AdNetworkSettings.FromDataDirectory(DataDirectory, Log));
        options.Configure?.Invoke(World);
    }

    public World World { get; }

    public EngineLog Log { get; }

    public KeyValueStore Store { get; }

    public string DataDirectory { get; }

    /// <exception cref="DataDirectoryUnavailableException">The data directory is a file, lies under a file or a system directory, or cannot be created.</exception>
    /// <exception cref="DataDirectoryInUseException">Another copy of the game runs on the same data directory.</exception>
    public static GameHost CreateHeadless(HostOptions options) => new(options ?? throw new ArgumentNullException(nameof(options)));

    /// <summary>Opens the start scene (or the boot scene) as the single scene.</summary>
    public void Start()
    {
        var first = _options.StartScene ?? _options.BootScene;
        if (first is null)
        {
            Log.Error("No scene to open: neither a start scene nor a boot scene was given.");
            return;
        }

        World.Scenes.Load(first, SceneLoadMode.Single);
    }

    public void Step(float unscaledSeconds) => World.Step(unscaledSeconds);

    public void RunFrames(int frames, float secondsPerFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step(secondsPerFrame);
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        World.Dispose();
        Store.Dispose();
        Log.Dispose();
        _lock?.Dispose();
    }
}
