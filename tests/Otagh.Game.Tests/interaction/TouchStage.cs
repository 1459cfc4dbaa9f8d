using System.Numerics;
using Otagh.Engine.Core;
using Otagh.Engine.Diagnostics;
using Otagh.Engine.Hosting;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.Scenes;

namespace Otagh.Game.Tests.Interaction;

/// <summary>
/// A headless game with a camera at the origin and the objects a test lays out. Fingers go in through
/// the engine's touch input at the screen point over a world point, and each gesture runs one frame.
/// </summary>
internal sealed class TouchStage : IDisposable
{
    public const float Frame = 0.02f;

    public TouchStage(Action<SceneBuilder> layout)
    {
        Host = GameHost.CreateHeadless(new HostOptions
        {
            InMemoryStore = true,
            WriteLogFile = false,
            RandomSeed = 1,
            StartScene = "Touch",
            Scenes =
            [
                new SceneDefinition("Touch", scene =>
                {
                    scene.Add("Camera", o => o.With<Camera>());
                    layout(scene);
                }),
            ],
        });
        Host.Start();
        Host.Step(Frame);
        Input = Host.World.GetSystem<FingerInput>()!;
    }

    public GameHost Host { get; }

    public FingerInput Input { get; }

    public static Vector2 ScreenAt(float x, float y) => Camera.WorldToScreen(new Vector3(x, y, 0), Vector2.Zero);

    /// <summary>Positions pass through screen pixels and back, so they are compared to a thousandth of a unit.</summary>
    public static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, found {actual}");

    public SceneObject Object(string name) => Host.World.FindObject(name) ?? throw new InvalidOperationException($"no object '{name}'");

    public Vector3 PositionOf(string name) => Object(name).Position;

    public void Press(int finger, float x, float y) => Press(finger, ScreenAt(x, y));

    public void Press(int finger, Vector2 screen)
    {
        Input.Press(finger, screen);
        Host.Step(Frame);
    }

    public void Move(int finger, float x, float y) => Move(finger, ScreenAt(x, y));

    public void Move(int finger, Vector2 screen)
    {
        Input.Move(finger, screen);
        Host.Step(Frame);
    }

    public void Release(int finger)
    {
        Input.Release(finger);
        Host.Step(Frame);
    }

    /// <summary>Down and up in one place, within a tap's time.</summary>
    public void Tap(float x, float y, int finger = 0)
    {
        Press(finger, x, y);
        Release(finger);
    }

    /// <summary>Picks up at one world point, carries to another, waits for the physics to see it there, and lets go.</summary>
    public void Drag(float fromX, float fromY, float toX, float toY, int finger = 0)
    {
        Press(finger, fromX, fromY);
        Move(finger, toX, toY);
        Frames(3);
        Release(finger);
    }

    public void Frames(int count) => Host.RunFrames(count, Frame);

    public void Seconds(float seconds) => Frames((int)MathF.Round(seconds / Frame));

    public IEnumerable<LogEntry> Errors => Host.Log.Entries.Where(static e => e.Level == LogLevel.Error);

    public void Dispose() => Host.Dispose();
}
