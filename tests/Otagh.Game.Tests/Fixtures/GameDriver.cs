using System.Numerics;
using Otagh.Engine.Ads;
using Otagh.Engine.Hosting;
using Otagh.Engine.Input;
using Otagh.Engine.Rendering;
using Otagh.Engine.UI;
using Otagh.Game.Content;
using Otagh.Game.Flow;

namespace Otagh.Game.Tests.Fixtures;

/// <summary>
/// The whole game, headless, as a player meets it: every shipped scene and the shipped catalogue, booted
/// through "Core", driven by fingers on the screen at 30 frames a second. Given a data directory, the saved
/// data is real and a second driver on the same directory is the next run of the game.
/// </summary>
public sealed class GameDriver : HeadlessGame
{
    /// <param name="configure">Runs on the new world before the first scene, as the executable's setup does.</param>
    public GameDriver(string? dataDirectory = null, string? startScene = null, Action<Otagh.Engine.Core.World>? configure = null, AdNetworkSettings? ads = null)
        : base(() => new HostOptions
        {
            DataDirectory = dataDirectory,
            InMemoryStore = dataDirectory is null,
            WriteLogFile = false,
            Scenes = GameScenes.All,
            BootScene = GameScenes.Boot,
            StartScene = startScene,
            ResourceAssemblies = [typeof(GameScenes).Assembly],
            RandomSeed = 7,
            Configure = configure,
            Ads = ads,
        })
    {
        Fingers = World.GetSystem<FingerInput>()!;
        Keys = World.GetSystem<KeyboardInput>()!;
        Host.Start();
    }

    public FingerInput Fingers { get; }

    public KeyboardInput Keys { get; }

    public static Vector2 ScreenOf(Vector3 world) => Camera.WorldToScreen(world, Vector2.Zero);

    /// <summary>A finger down and up at a screen point, within a tap's time.</summary>
    public void TapScreen(Vector2 screen, int finger = 0)
    {
        Fingers.Press(finger, screen);
        Frames(1);
        Fingers.Release(finger);
        Frames(2);
    }

    public void TapWorld(Vector3 world) => TapScreen(ScreenOf(world));

    public void TapObject(string name) => TapWorld(Object(name).Position);

    /// <summary>Presses a button where a player would: at the middle of its rectangle on the screen.</summary>
    public void Click(UiButton button)
    {
        Assert.True(button.IsActiveAndEnabled, $"the button '{button.Object.Name}' is not showing");
        TapScreen(button.ScreenRect.Center);
    }

    public void Click(string buttonObjectName) =>
        Click(Object(buttonObjectName).GetBehaviour<UiButton>() ?? throw new InvalidOperationException($"'{buttonObjectName}' has no button."));

    /// <summary>Drags one finger from one world point to another in small moves, rests there a few frames if asked, then lifts it.</summary>
    public void DragWorld(Vector3 from, Vector3 to, int moves = 12, int finger = 0, int restFrames = 0) =>
        DragScreen(ScreenOf(from), ScreenOf(to), moves, finger, restFrames);

    /// <summary>Drags one finger between two screen points (design pixels) in small moves, rests if asked, then lifts it.</summary>
    public void DragScreen(Vector2 from, Vector2 to, int moves = 12, int finger = 0, int restFrames = 0)
    {
        Fingers.Press(finger, from);
        Frames(1);
        for (var i = 1; i <= moves; i++)
        {
            Fingers.Move(finger, Vector2.Lerp(from, to, i / (float)moves));
            Frames(1);
        }

        Frames(restFrames);
        Fingers.Release(finger);
        Frames(2);
    }

    /// <summary>Runs frames until the top scene <paramref name="scene"/> has reported itself and the fade page has gone.</summary>
    public void UntilScene(string scene, float maxSeconds = 10f) => Until(
        () => Scenes.GetSceneName(Scenes.CurrentScene) == scene && World.Scenes.IsLoaded(scene) && Core.Instance?.BlackPageRefrence is { IsBlack: false, BlackObject.ActiveSelf: false },
        maxSeconds,
        $"the scene '{scene}' showing");

    /// <summary>A key pressed and released, as a player would, then a frame for the game to see it.</summary>
    public void Press(Key key)
    {
        Keys.Press(key);
        Frames(1);
    }

    /// <summary>The object is on the screen: it and all its parents are shown.</summary>
    public bool Showing(string name) => Object(name).ActiveInHierarchy;

    /// <summary>
    /// Carries an object onto another as a player does: picks it up at its centre, moves it there, rests a few
    /// frames so the physics sees it over the target, then lifts.
    /// </summary>
    public void DropObjectOnto(string name, string target, int moves = 12, int finger = 0) =>
        DragWorld(Object(name).Position, Object(target).Position, moves, finger, restFrames: 3);
}
