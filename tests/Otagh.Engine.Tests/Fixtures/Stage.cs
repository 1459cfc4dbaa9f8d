/*
 * Loads a single scene into a headless test host and lets a test drive it frame by frame. Systems
 * are looked up in the world on each access, and time moves only through Step, which Touch also
 * uses to play a whole gesture.
 */
using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Hosting;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;
using Otagh.Engine.UI;

namespace Otagh.Engine.Tests.Fixtures;

/// <summary>A headless host showing one scene, with its input, interface and drawing systems at hand.</summary>
public sealed class Stage : IDisposable
{
    public Stage(Action<SceneBuilder> build)
    {
        Host = TestHost.Create(new SceneDefinition("Stage", build));
        Host.World.Scenes.Load("Stage", SceneLoadMode.Single);
    }

    public GameHost Host { get; }

    public World World => Host.World;

    public FingerInput Fingers => World.GetSystem<FingerInput>()!;

    public KeyboardInput Keys => World.GetSystem<KeyboardInput>()!;

    public UiSystem Ui => World.GetSystem<UiSystem>()!;

    public RenderSystem Render => World.GetSystem<RenderSystem>()!;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Host.Step(TestHost.Frame);
        }
    }

    /// <summary>
    /// A missing object and a missing behaviour both throw here, so a test stops at the lookup and
    /// not at a later null.
    /// </summary>
    public T Get<T>(string name) where T : class =>
        World.FindObject(name)?.GetBehaviour<T>() ?? throw new InvalidOperationException($"no active '{name}' with a {typeof(T).Name}");

    /// <summary>A finger pressed at <paramref name="from"/>, held for <paramref name="heldFrames"/> frames, lifted at <paramref name="to"/>.</summary>
    public void Touch(Vector2 from, Vector2? to = null, int heldFrames = 1, int finger = 0)
    {
        // With heldFrames 3 the finger is down for three steps and a fourth handles the lift;
        // values below 1 still hold it for one.
        Fingers.Press(finger, from);
        Step();
        for (var i = 1; i < heldFrames; i++)
        {
            Step();
        }

        if (to is { } end)
        {
            // No step runs between move and release, so both reach the same frame.
            Fingers.Move(finger, end);
        }

        Fingers.Release(finger);
        Step();
    }

    public void Dispose() => Host.Dispose();
}
