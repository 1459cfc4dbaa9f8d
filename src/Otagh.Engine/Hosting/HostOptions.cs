using System.Reflection;
using Otagh.Engine.Core;
using Otagh.Engine.Scenes;

namespace Otagh.Engine.Hosting;

/// <summary>How to set up a host: where the data lives, which scenes exist and which one opens first.</summary>
public sealed class HostOptions
{
    /// <summary>The game's name, data folder, file names and window title; the executable sets its own.</summary>
    public GameIdentity Identity { get; init; } = GameIdentity.Unnamed;

    /// <summary>The data directory; null resolves it as <see cref="DataDirectory"/> does.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Keep the key-value store in memory only (no data directory is touched for it).</summary>
    public bool InMemoryStore { get; init; }

    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    /// <summary>More scenes, found the first time one of them is needed (<see cref="SceneManager.DefineLater"/>): those the start does not open.</summary>
    public Func<IEnumerable<SceneDefinition>>? LaterScenes { get; init; }

    /// <summary>The scene a normal start opens.</summary>
    public string? BootScene { get; init; }

    /// <summary>Open the game at this scene instead of the boot scene.</summary>
    public string? StartScene { get; init; }

    public IReadOnlyList<Assembly> ResourceAssemblies { get; init; } = [];

    public int? RandomSeed { get; init; }

    /// <summary>Where log lines are echoed; null keeps them off the console.</summary>
    public TextWriter? Console { get; init; }

    /// <summary>Whether the log is also written to the game's log file in the data directory.</summary>
    public bool WriteLogFile { get; init; } = true;

    /// <summary>The TrueType font for text in a window; null finds one on the system.</summary>
    public string? FontPath { get; init; }

    /// <summary>How the stand-in ad network behaves; null reads the settings file in the data directory.</summary>
    public Ads.AdNetworkSettings? Ads { get; init; }

    /// <summary>
    /// Whether the scene is on the screen, not covered by a page of the game's own (a fade): the bench reports each scene
    /// as first shown in the first frame after its load where this holds. Null: a scene shows in the frame it is loaded.
    /// </summary>
    public Func<World, bool>? SceneShown { get; init; }

    /// <summary>
    /// Whether play has settled (nothing opening: no fade, no start narration): the bench measures only such frames, as
    /// only the game knows when that is. Null: every frame after the warm-up counts.
    /// </summary>
    public Func<World, bool>? Steady { get; init; }

    /// <summary>
    /// Work ahead of need that the first frame does not wait for (art drawn before it is shown, say): begun on a thread
    /// of the pool once the first frame is on the screen (after the first step without a window), so it neither delays
    /// that frame nor pauses a later one. It must be safe off the frame's thread; a failure is logged.
    /// </summary>
    public Action? AfterFirstFrame { get; init; }

    /// <summary>Adds systems (input, contacts, audio, drawing) to a new world before any scene loads.</summary>
    public Action<World>? Configure { get; init; }
}
