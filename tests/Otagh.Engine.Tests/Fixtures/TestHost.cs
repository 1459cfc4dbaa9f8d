using Otagh.Engine.Hosting;
using Otagh.Engine.Scenes;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A headless host with an in-memory store and a quiet log, for one test.</summary>
public static class TestHost
{
    public const float Frame = 1f / 30f;

    public static GameHost Create(params SceneDefinition[] scenes) => GameHost.CreateHeadless(new HostOptions
    {
        InMemoryStore = true,
        WriteLogFile = false,
        Scenes = scenes,
        RandomSeed = 1,
    });
}
