using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>A headless game with the scenes and the catalogue a test gives.</summary>
public sealed class FlowGame : HeadlessGame
{
    public FlowGame(string catalogueJson, params SceneDefinition[] scenes)
        : base(() => new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            Scenes = scenes,
            BootScene = "Core",
            RandomSeed = 1,
        }) =>
        Host.World.Resources.Register(Levels.ResourcePath, () => catalogueJson);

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

    public int Count(string message) => Log.Entries.Count(e => e.Message == message);
}
